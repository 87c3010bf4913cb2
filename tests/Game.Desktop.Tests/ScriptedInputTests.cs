/*
 * Tests scripted key and pad presses written as FRAME:NAME. TryCreate turns the text into a script
 * or refuses it, and Apply then makes the press in an InputState when its frame comes.
 */
using GameDesktop;
using Platform;

namespace Game.Desktop.Tests;

public sealed class ScriptedInputTests
{
    // What a --key names: a key, an action (pressed through whatever it is bound to), or a pad button.
    [Theory]
    [InlineData("5:Escape", "key Escape")]
    [InlineData("5:Enter", "key Return")]
    [InlineData("5:AttackLeft", "key J")]
    [InlineData("5:Pad:South", "pad South")]
    [InlineData("5:pad:start", "pad Start")]
    [InlineData("5:7", "key Alpha7")]
    public void A_scripted_press_reaches_the_input_as_the_player_would_make_it(string spec, string expected)
    {
        var input = new InputState();
        input.Map.Configure(GameBindings.Defaults());
        // AttackLeft is bound to J here, so the AttackLeft case passes only if the script looks up
        // the current binding.
        input.Map.SetKeys((int)GameAction.AttackLeft, new[] { KeyCode.J });
        Assert.True(ScriptedInput.TryCreate(Array.Empty<string>(), new[] { spec }, out var script, out var error), error);
        script.Apply(4, input, new ScreenState());
        // Frame 4 is one too early, so no key or pad button may be down. None and Count are
        // skipped because they are not buttons to press.
        Assert.False(input.AnyKeyDown || Enum.GetValues<PadButton>().Where(p => p is not (PadButton.None or PadButton.Count)).Any(input.GetPadButtonDown), "pressed on the wrong frame");
        script.Apply(5, input, new ScreenState());
        var kind = expected.Split(' ');
        if (kind[0] == "key") Assert.True(input.GetKeyDown(Enum.Parse<KeyCode>(kind[1])), $"{spec} did not press {kind[1]}");
        else Assert.True(input.GetPadButtonDown(Enum.Parse<PadButton>(kind[1])), $"{spec} did not press pad {kind[1]}");
    }

    /// <summary>
    /// Numbers are not taken as enum values, so 99 and Pad:3 are refused, though the single digit 7
    /// above names a key. Pad:None is refused although the enum has that name.
    /// </summary>
    [Theory]
    [InlineData("5:NoSuchKey")]
    [InlineData("5:Pad:NoSuchButton")]
    [InlineData("x:Escape")]
    [InlineData("5:Pad:None")]
    [InlineData("5:99")]
    [InlineData("5:Pad:3")]
    public void A_press_that_names_nothing_is_refused_with_the_forms_it_takes(string spec)
    {
        Assert.False(ScriptedInput.TryCreate(Array.Empty<string>(), new[] { spec }, out _, out var error));
        Assert.Contains("FRAME:NAME", error);
    }
}
