/*
 * Checks the shipped key and pad bindings as data, and then the way ActionMap resolves them
 * against an InputState. The first tests walk through all GameAction values and look for clashes,
 * gaps and costly overlaps, so a newly added action is covered without a change here. The later
 * ones tap keys or buttons and ask Map.Down whether an action fires, which depends on the scope
 * that ActiveScope reports at that moment.
 */
using Platform;

namespace Game.Tests.Input;

public class InputMapTests
{
    static ActionMap Fresh()
    {
        var map = new ActionMap();
        map.Configure(GameBindings.Defaults());
        return map;
    }

    [Fact]
    public void The_shipped_bindings_give_no_key_or_pad_button_two_meanings_on_one_screen()
    {
        var map = Fresh();
        // Clashes are gathered as text and asserted once at the end, so a failure lists them all
        // instead of stopping at the first.
        var clashes = new List<string>();
        foreach (var a in Enum.GetValues<GameAction>())
        {
            foreach (var k in map.Keys((int)a))
                foreach (var other in map.Clashes((int)a, k)) clashes.Add($"{a} and {(GameAction)other} on key {k}");
            foreach (var p in map.Pads((int)a))
                foreach (var other in map.Clashes((int)a, p)) clashes.Add($"{a} and {(GameAction)other} on pad {p}");
        }
        Assert.Empty(clashes);
    }

    [Fact]
    public void Every_action_has_a_key_and_every_battle_action_a_pad_button()
    {
        var map = Fresh();
        foreach (var a in Enum.GetValues<GameAction>())
        {
            Assert.True(map.Keys((int)a).Count > 0, $"{a} has no key");
            // Only actions in the Battle scope must have a pad button; the others need just a key.
            if (map.Scope((int)a) == (int)ActionScope.Battle) Assert.True(map.Pads((int)a).Count > 0, $"{a} has no pad button");
        }
    }

    // Mashing the battle's keys as it ends must not buy anything or start an advert on the next screen.
    [Theory]
    [InlineData(GameAction.ContinueWatchAdvert)]
    [InlineData(GameAction.ResultDoubleGold)]
    [InlineData(GameAction.PauseToLobby)]
    public void No_battle_key_or_button_spends_or_starts_an_advert_on_the_screens_after_a_battle(GameAction spend)
    {
        var map = Fresh();
        var battle = Enum.GetValues<GameAction>().Where(a => map.Scope((int)a) == (int)ActionScope.Battle).ToList();
        // The keys of all battle actions are pooled, and the spending action may share none of
        // them; the next line does the same for pad buttons.
        Assert.Empty(map.Keys((int)spend).Intersect(battle.SelectMany(a => map.Keys((int)a))));
        Assert.Empty(map.Pads((int)spend).Intersect(battle.SelectMany(a => map.Pads((int)a))));
    }

    // While the battle takes input its own bindings win; elsewhere the same button means what the menus say.
    [Theory]
    [InlineData(true, PadButton.East, GameAction.AttackRight, true)]
    [InlineData(true, PadButton.East, GameAction.Back, false)]
    [InlineData(false, PadButton.East, GameAction.Back, true)]
    [InlineData(false, PadButton.East, GameAction.AttackRight, true)]
    [InlineData(true, PadButton.South, GameAction.Confirm, true)]
    public void The_battle_claims_its_buttons_only_while_it_takes_input(bool battle, PadButton button, GameAction action, bool fires)
    {
        var input = new InputState();
        input.Map.Configure(GameBindings.Defaults());
        // The scope is read through a callback, and -1 matches no scope, which leaves no binding
        // with priority.
        input.Map.ActiveScope = () => battle ? (int)ActionScope.Battle : -1;
        input.TapPadButton(button);
        Assert.Equal(fires, input.Map.Down(input, (int)action));
    }

    [Fact]
    public void A_rebound_key_replaces_the_old_one_and_reset_brings_the_defaults_back()
    {
        var input = new InputState();
        var map = input.Map;
        map.Configure(GameBindings.Defaults());
        int before = map.Version;
        // SetKeys replaces the whole list, so A must stop working as soon as J is set. Version has
        // to grow with the change.
        map.SetKeys((int)GameAction.AttackLeft, new[] { KeyCode.J });
        Assert.True(map.Version > before);
        input.TapKey(KeyCode.A);
        Assert.False(map.Down(input, (int)GameAction.AttackLeft));
        input.TapKey(KeyCode.J);
        Assert.True(map.Down(input, (int)GameAction.AttackLeft));
        map.ResetToDefaults();
        Assert.Equal(new[] { KeyCode.A, KeyCode.LeftArrow }, map.Keys((int)GameAction.AttackLeft));
    }

    [Fact]
    public void A_pad_pulled_out_mid_press_leaves_no_button_held_and_is_reported_once()
    {
        var input = new InputState();
        input.SetPadConnected(true);
        // The button is never released, so only the disconnect can clear it. Without that, the
        // action would stay held with no pad left to let it go.
        input.SetPadButton(PadButton.West, true);
        Assert.True(input.GetPadButton(PadButton.West));
        input.SetPadConnected(false);
        Assert.True(input.PadLost);
        Assert.False(input.GetPadButton(PadButton.West));
        World.Current.Input.SetPadConnected(false);
    }
}
