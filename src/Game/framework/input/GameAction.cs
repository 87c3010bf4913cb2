/// <summary>
/// Everything the player can do with a key or a pad button. The names are stored in the bindings
/// preference and in replays: rename none. A new action comes with its name for the Controls page
/// (UIControls' list of name texts and content/text/server/ui.tsv).
/// </summary>
public enum GameAction
{
    // Battle
    AttackLeft, AttackRight, KnockBackLeft, KnockBackRight, WeaponSkill, ShieldSkill, HelmetSkill, Pause,
    // Every screen
    Back, Confirm, FullScreen, MenuUp, MenuDown, MenuLeft, MenuRight,
    // Lobby shortcuts
    LobbyStart, LobbyInfinity, LobbyShop, LobbyHero, LobbyDecorations, LobbyBoxes, LobbyQuests, LobbyMail, LobbyPackage, LobbyFreeGems, LobbyNotice,
    // Stage select
    StagePrevious, StageNext, StagePlay,
    // Pause, continue and result screens
    Resume, PauseToLobby, ContinueWatchAdvert, ContinueSkipSecond, ResultToLobby, ResultDoubleGold, ResultRanking, ResultWatch,
    // Watching a replay
    WatchPause, WatchSpeed1, WatchSpeed2, WatchSpeed4,
    // The hero screen's figure, turned without a drag
    TurnHeroLeft, TurnHeroRight,
}

/// <summary>
/// Groups of actions read on the same screens; two actions of one group cannot share a key. While the
/// battle takes input its own keys win over the menu's (the pad's B swings right there instead of going back).
/// </summary>
public enum ActionScope { Global = 0, Battle, Menu, Lobby, StageSelect, Pause, Continue, Result, Replay }
