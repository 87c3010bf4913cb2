/// <summary>
/// Everything the player can do with a key or a pad button. The names are stored in the bindings
/// preference and in replays: rename none, only add. The Controls page names each one with the text
/// 57010 + its number (content/text/server/ui.tsv), so a new action comes with its text.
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
