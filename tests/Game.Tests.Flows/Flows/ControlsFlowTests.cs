/*
 * Drives the running game, through simulated clicks, keys and pad buttons, to check how key
 * bindings are changed, shown, kept and repaired. Each test takes a fixture to the lobby, acts on
 * the Controls page or the lobby, then reads the bindings through the static GameInput.Map as well
 * as the labels on screen. Two tests start a second fixture on the same player folder to see what
 * a restart loads. The first fixture must be disposed before that, because both use the same
 * folder and the same static managers.
 */
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>The Controls page in the settings: rebinding, a clash, the stored bindings and a damaged entry.</summary>
public sealed class ControlsFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, each theory row
    /// included, gets its own folder and shares no saved bindings with another.
    /// </summary>
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public ControlsFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        // The backend's folder lies inside m_Folder, so the backend is stopped before the folder
        // is deleted.
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    string PlayerFolder => Path.Combine(m_Folder, "player");

    /// <summary>A player past the lessons, in the lobby.</summary>
    FlowFixture InTheLobby() => FlowFixture.ToTheLobby(PlayerFolder, m_Backend.BaseUrl);

    static UIControls OpenControls(FlowFixture fx)
    {
        // The settings button is found by its place, right of X 500 and above Y 300, and Single
        // fails the test if a second active button of the top bar enters that corner.
        var corner = FlowFixture.Layer<UITopbar>()!.transform.GetComponentsInChildren<UIButton>(false)
            .Single(b => b.gameObject.activeInHierarchy && b.transform.position.X > 500 && b.transform.position.Y > 300);
        fx.Click(corner.gameObject);
        var controls = FlowFixture.Layer<UISetting>()!.transform.GetComponentsInChildren<UIButton>(false).Single(b => b.gameObject.name == "Controls");
        fx.Click(controls.gameObject);
        return FlowFixture.Layer<UIControls>() ?? throw new Xunit.Sdk.XunitException("the Controls page did not open");
    }

    static GameObject Row(UIControls page, GameAction action) => page.m_Rows.Single(r => r.m_Action == action).gameObject;

    static void BackToLobby(FlowFixture fx)
    {
        for (int i = 0; i < 4 && !FlowFixture.IsShown<UILobby>() || GameManager.Instance.HasKey<UISetting>(); i++) { fx.Key(KeyCode.Escape); fx.Step(10); }
        // The loop ends only when the settings layer is gone; this adds that the Controls page
        // went with it.
        Assert.False(GameManager.Instance.HasKey<UIControls>());
    }

    /// <summary>
    /// Needs the lobby in front: the first Return opens the stage select and the second starts the
    /// battle. The hero is read only after play has begun.
    /// </summary>
    static DungeonPlayer IntoBattle(FlowFixture fx)
    {
        fx.Key(KeyCode.Return);
        fx.WaitFor(() => FlowFixture.IsShown<UIStageSelect>(), "the stage select");
        fx.Step(10);
        fx.Key(KeyCode.Return);
        fx.WaitFor(() => DungeonManager.Instance.m_IsGamePlaying, "the battle", 20f);
        fx.Step(10);
        return DungeonManager.Instance.m_DungeonPlayer!;
    }

    /// <summary>
    /// A swing may show as a dash or as an attack, so either counts.
    /// </summary>
    static bool Swinging(DungeonPlayer hero) => hero.IsDashing || hero.m_IsPlayerAttack;

    [Fact]
    public void Attack_left_rebound_to_J_on_the_Controls_page_swings_with_J_its_cap_shows_J_and_it_is_kept_after_a_restart()
    {
        using (var fx = InTheLobby())
        {
            var page = OpenControls(fx);
            // Every action the game has is on the page under a name of the text tables.
            Assert.Equal(Enum.GetValues<GameAction>(), page.m_Rows.Select(r => r.m_Action));
            Assert.All(page.m_Rows, r => Assert.False(string.IsNullOrEmpty(r.m_LabelName!.text), $"{r.m_Action} has no name"));
            Assert.Equal(page.m_Rows.Count, page.m_Rows.Select(r => r.m_LabelName!.text).Distinct().Count());
            fx.Click(Row(page, GameAction.AttackLeft));
            // A click on a row makes the page listen for that action, and the next key pressed is
            // taken as its binding and ends the listening.
            Assert.Equal(GameAction.AttackLeft, page.Listening);
            fx.Key(KeyCode.J);
            Assert.Null(page.Listening);
            // Only the first key is replaced: the default A and left arrow become J and left
            // arrow.
            Assert.Equal("J / ←", page.m_Rows.Single(r => r.m_Action == GameAction.AttackLeft).m_LabelKeys!.text);
            BackToLobby(fx);

            var hero = IntoBattle(fx);
            var ctl = FlowFixture.Layer<UIController>()!;
            // The old key is tried first, since a swing begun by J could still be running and make
            // A look as if it worked.
            fx.Key(KeyCode.A);
            Assert.False(Swinging(hero), "the old key still swings");
            fx.Key(KeyCode.J);
            Assert.True(Swinging(hero), "J did not swing");
            Assert.Equal("J / ←", ctl.m_PosButton[(int)UIController.kBUTTON.LeftAttack].Key);
        }
        using (var again = new FlowFixture(PlayerFolder))
        {
            // The first fixture is disposed by now, so the J read below can't be a leftover of its
            // page; it has to come from the player folder.
            again.Boot(m_Backend.BaseUrl);
            again.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.Ready, "the title", 60f);
            Assert.Equal(new[] { KeyCode.J, KeyCode.LeftArrow }, GameInput.Map.Keys((int)GameAction.AttackLeft));
        }
    }

    [Fact]
    public void The_lobby_caps_show_the_pad_buttons_pictures_after_a_pad_press_keys_after_a_key_and_nothing_after_a_click()
    {
        using var fx = InTheLobby();
        // Single also checks that just one active cap stands for the action.
        var hero = FlowFixture.All<KeyCap>().Single(c => c.m_Action == GameAction.LobbyHero && c.gameObject.activeInHierarchy);
        var notice = FlowFixture.All<KeyCap>().Single(c => c.m_Action == GameAction.LobbyNotice && c.gameObject.activeInHierarchy);
        Assert.Equal(("H", "N"), (hero.Shown, notice.Shown));

        fx.World.Input.TapPadButton(PadButton.DPadDown);
        fx.Step(2);
        // The press was DPadDown, yet the cap shows the left shoulder: a cap shows the button
        // bound to its own action, not the one just pressed.
        Assert.Equal("Pad_LeftShoulder", hero.Shown);
        Assert.True(hero.m_Glyph!.enabled && MenuArt.HasPicture(hero.m_Glyph), "the pad button's picture is not drawn");
        Assert.Equal("", notice.Shown);   // the notices have no pad button: no cap rather than a wrong one

        fx.ClickAtUI(new System.Numerics.Vector2(0, -120));
        Assert.Equal(("", ""), (hero.Shown, notice.Shown));

        // F1 is neither cap's key, so it's the use of the keyboard that brings the letters back,
        // not the action itself.
        fx.Key(KeyCode.F1);
        Assert.Equal(("H", "N"), (hero.Shown, notice.Shown));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_another_action_of_the_battle_uses_asks_which_action_keeps_it(bool newActionKeeps)
    {
        using var fx = InTheLobby();
        var page = OpenControls(fx);
        fx.Click(Row(page, GameAction.AttackLeft));
        // D is a default key of AttackRight, so giving it to AttackLeft raises the question. The
        // pop-up's buttons carry the action names, and the one clicked keeps D.
        fx.Key(KeyCode.D);
        var ask = FlowFixture.OpenPopUp() ?? throw new Xunit.Sdk.XunitException("no question about the clash");
        Assert.Contains("Attack right", ask.Text);
        fx.Click(FlowFixture.PopUpButton(ask, newActionKeeps ? "Attack left" : "Attack right"));
        var map = GameInput.Map;
        if (newActionKeeps)
        {
            // With true, D takes the first place of AttackLeft and leaves AttackRight; with false,
            // AttackLeft goes without D and AttackRight still has it.
            Assert.Equal(KeyCode.D, map.Keys((int)GameAction.AttackLeft)[0]);
            Assert.DoesNotContain(KeyCode.D, map.Keys((int)GameAction.AttackRight));
        }
        else
        {
            Assert.DoesNotContain(KeyCode.D, map.Keys((int)GameAction.AttackLeft));
            Assert.Contains(KeyCode.D, map.Keys((int)GameAction.AttackRight));
        }
        // Whatever was chosen, no key is left with two meanings in the battle.
        foreach (var a in Enum.GetValues<GameAction>())
            foreach (var k in map.Keys((int)a)) Assert.Empty(map.Clashes((int)a, k));

        fx.Click(page.transform.GetComponentsInChildren<UIButton>(false).Single(b => b.gameObject.name == "Reset").gameObject);
        // The map was fetched before the reset, so these lines also require Reset to change that
        // same object rather than put a new one in its place.
        Assert.Equal(new[] { KeyCode.A, KeyCode.LeftArrow }, map.Keys((int)GameAction.AttackLeft));
        Assert.Equal(new[] { KeyCode.D, KeyCode.RightArrow }, map.Keys((int)GameAction.AttackRight));
    }

    /// <summary>
    /// The rows damage the entry in four ways: text that is not JSON, an unknown key name in the
    /// right shape, a string where an action's object belongs, and an array in place of the whole
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"AttackLeft\":{\"keys\":[\"NoSuchKey\"],\"pads\":[]}}")]
    [InlineData("{\"AttackLeft\":\"J\"}")]
    [InlineData("[1,2]")]
    public void A_damaged_bindings_entry_falls_back_to_the_default_keys_with_a_log_line(string stored)
    {
        using (var first = InTheLobby())
        {
            var page = OpenControls(first);
            // Rebinding to Z first gives the fallback something to undo: finding Q after the
            // restart shows that the default was restored and Z did not survive.
            first.Click(Row(page, GameAction.KnockBackLeft));
            first.Key(KeyCode.Z);
            Assert.Equal(KeyCode.Z, GameInput.Map.Keys((int)GameAction.KnockBackLeft)[0]);
            // The damaged text is written after the rebinding, so it is the last value under the
            // key when the preferences are saved.
            PreferenceManager.Instance.SaveString(BindingsPreference.kKEY, stored);
            PlayerPrefs.Save();
        }
        using var fx = InTheLobby();
        Assert.Contains(fx.Log.Lines, l => l.Contains("key bindings could not be read"));
        Assert.Equal(new[] { KeyCode.Q }, GameInput.Map.Keys((int)GameAction.KnockBackLeft));
        Assert.Equal(new[] { KeyCode.A, KeyCode.LeftArrow }, GameInput.Map.Keys((int)GameAction.AttackLeft));
        // The other stored preferences are untouched: the lessons stay done and the lobby works by key.
        fx.Key(KeyCode.H);
        fx.Step(20);
        Assert.True(FlowFixture.IsShown<UIInventory>());
    }
}
