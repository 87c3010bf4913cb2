/*
 * Builds the starting table of controls, one entry for each GameAction, holding its scope, its
 * keys and its pad buttons. GameInput hands the table to an ActionMap that is not configured yet,
 * then looks actions up by their enum number, so an entry's position in the array is its identity.
 * Within an entry the order matters too: the first key is the one named on a key cap and pressed
 * by GameInput.Tap, and the first pad button supplies the picture.
 */
using static Platform.KeyCode;
using static Platform.PadButton;

/// <summary>The keys and pad buttons the game ships with.</summary>
public static class GameBindings
{
    /// <summary>
    /// Equals the highest action number plus one because GameAction numbers its members from 0
    /// without gaps. An explicit value that left a gap would push an index past the end of the
    /// array.
    /// </summary>
    public static readonly int kACTION_COUNT = Enum.GetValues<GameAction>().Length;

    /// <summary>
    /// Each call builds a fresh array. An action added to the enum without a Set line here leaves
    /// its slot unfilled, and nothing in this method reports it.
    /// </summary>
    public static ActionBinding[] Defaults()
    {
        var list = new ActionBinding[kACTION_COUNT];
        void Set(GameAction a, ActionScope scope, KeyCode[] keys, PadButton[] pads) => list[(int)a] = new ActionBinding((int)scope, keys, pads);

        // A comes before LeftArrow, so the cap reads "A"; StagePrevious lists the same two keys
        // the other way round and shows the arrow.
        Set(GameAction.AttackLeft, ActionScope.Battle, new[] { A, LeftArrow }, new[] { West, DPadLeft });
        Set(GameAction.AttackRight, ActionScope.Battle, new[] { D, RightArrow }, new[] { East, DPadRight });
        Set(GameAction.KnockBackLeft, ActionScope.Battle, new[] { Q }, new[] { LeftShoulder });
        Set(GameAction.KnockBackRight, ActionScope.Battle, new[] { E }, new[] { RightShoulder });
        Set(GameAction.WeaponSkill, ActionScope.Battle, new[] { Alpha1 }, new[] { North });
        Set(GameAction.ShieldSkill, ActionScope.Battle, new[] { Alpha2 }, new[] { LeftTrigger });
        Set(GameAction.HelmetSkill, ActionScope.Battle, new[] { Alpha3 }, new[] { RightTrigger });
        Set(GameAction.Pause, ActionScope.Battle, new[] { P }, new[] { Start });

        Set(GameAction.Back, ActionScope.Menu, new[] { Escape }, new[] { East });
        Set(GameAction.Confirm, ActionScope.Menu, new[] { Return, Space }, new[] { South });
        // With no pad button PadGlyph returns "", so a cap for this action hides while the pad is
        // the last device used.
        Set(GameAction.FullScreen, ActionScope.Global, new[] { F11 }, Array.Empty<PadButton>());
        Set(GameAction.MenuUp, ActionScope.Menu, new[] { UpArrow }, new[] { DPadUp, StickUp });
        Set(GameAction.MenuDown, ActionScope.Menu, new[] { DownArrow }, new[] { DPadDown, StickDown });
        Set(GameAction.MenuLeft, ActionScope.Menu, new[] { LeftArrow }, new[] { DPadLeft, StickLeft });
        Set(GameAction.MenuRight, ActionScope.Menu, new[] { RightArrow }, new[] { DPadRight, StickRight });

        // Return and Space also confirm in the Menu scope; the repeat is allowed because keys must
        // differ only within one scope.
        Set(GameAction.LobbyStart, ActionScope.Lobby, new[] { Return, Space }, new[] { Start });
        Set(GameAction.LobbyInfinity, ActionScope.Lobby, new[] { I }, new[] { North });
        Set(GameAction.LobbyShop, ActionScope.Lobby, new[] { S }, new[] { West });
        Set(GameAction.LobbyHero, ActionScope.Lobby, new[] { H }, new[] { LeftShoulder });
        Set(GameAction.LobbyDecorations, ActionScope.Lobby, new[] { G }, new[] { RightShoulder });
        Set(GameAction.LobbyBoxes, ActionScope.Lobby, new[] { B }, new[] { LeftTrigger });
        Set(GameAction.LobbyQuests, ActionScope.Lobby, new[] { Q }, new[] { RightTrigger });
        Set(GameAction.LobbyMail, ActionScope.Lobby, new[] { M }, new[] { Select });
        Set(GameAction.LobbyPackage, ActionScope.Lobby, new[] { P }, new[] { LeftStickPress });
        Set(GameAction.LobbyFreeGems, ActionScope.Lobby, new[] { F }, new[] { RightStickPress });
        Set(GameAction.LobbyNotice, ActionScope.Lobby, new[] { N }, Array.Empty<PadButton>());

        Set(GameAction.StagePrevious, ActionScope.StageSelect, new[] { LeftArrow, A }, new[] { LeftShoulder, DPadLeft, StickLeft });
        Set(GameAction.StageNext, ActionScope.StageSelect, new[] { RightArrow, D }, new[] { RightShoulder, DPadRight, StickRight });
        Set(GameAction.StagePlay, ActionScope.StageSelect, new[] { Return, Space }, new[] { Start });

        Set(GameAction.Resume, ActionScope.Pause, new[] { Return, Space }, new[] { Start });
        // The screens that follow a battle keep their spends and adverts off every battle key and
        // button, so mashing attack as the battle ends buys nothing.
        Set(GameAction.PauseToLobby, ActionScope.Pause, new[] { L }, new[] { Select });
        // Return and Space, a pair on one action elsewhere, are split here between two choices, so
        // neither action may take both.
        Set(GameAction.ContinueWatchAdvert, ActionScope.Continue, new[] { Return }, new[] { South });
        Set(GameAction.ContinueSkipSecond, ActionScope.Continue, new[] { Space }, new[] { West });
        Set(GameAction.ResultToLobby, ActionScope.Result, new[] { Return }, new[] { South });
        Set(GameAction.ResultDoubleGold, ActionScope.Result, new[] { G }, new[] { Select });
        Set(GameAction.ResultRanking, ActionScope.Result, new[] { R }, new[] { West });
        Set(GameAction.ResultWatch, ActionScope.Result, new[] { W }, new[] { LeftShoulder });

        Set(GameAction.WatchPause, ActionScope.Replay, new[] { Space, P }, new[] { Start });
        // The digit matches the speed, which is why Alpha3 is skipped and the fourfold speed sits
        // on Alpha4.
        Set(GameAction.WatchSpeed1, ActionScope.Replay, new[] { Alpha1 }, new[] { LeftShoulder });
        Set(GameAction.WatchSpeed2, ActionScope.Replay, new[] { Alpha2 }, new[] { RightShoulder });
        Set(GameAction.WatchSpeed4, ActionScope.Replay, new[] { Alpha4 }, new[] { RightTrigger });
        // These two share the Menu scope with MenuLeft and MenuRight, which already hold the
        // arrows, the D-pad and the stick, so turning the figure needs other keys.
        Set(GameAction.TurnHeroLeft, ActionScope.Menu, new[] { Z }, new[] { LeftShoulder });
        Set(GameAction.TurnHeroRight, ActionScope.Menu, new[] { X }, new[] { RightShoulder });
        return list;
    }
}
