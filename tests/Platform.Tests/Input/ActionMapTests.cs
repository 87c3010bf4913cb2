using Platform;

namespace Platform.Tests;

public sealed class ActionMapTests
{
    const int kBATTLE = 1, kLOBBY = 2;
    const int kLEFT = 0, kRIGHT = 1, kSHOP = 2, kFULL_SCREEN = 3;

    static ActionMap Map()
    {
        var map = new ActionMap();
        map.Configure(new[]
        {
            new ActionBinding(kBATTLE, new[] { KeyCode.A, KeyCode.LeftArrow }, new[] { PadButton.West }),
            new ActionBinding(kBATTLE, new[] { KeyCode.D, KeyCode.RightArrow }, new[] { PadButton.East }),
            new ActionBinding(kLOBBY, new[] { KeyCode.S }, new[] { PadButton.West }),
            new ActionBinding(ActionMap.kGLOBAL_SCOPE, new[] { KeyCode.F11 }, Array.Empty<PadButton>()),
        });
        return map;
    }

    // Which action takes which key, and every action's keys after it.
    [Theory]
    [InlineData(kLEFT, KeyCode.D, "D,LeftArrow|RightArrow|S|F11")]            // taken from the other attack on its screen; the first key is replaced
    [InlineData(kSHOP, KeyCode.D, "A,LeftArrow|D,RightArrow|D|F11")]          // the lobby and the battle are never read together: both keep D
    [InlineData(kLEFT, KeyCode.F11, "F11,LeftArrow|D,RightArrow|S|")]         // a key read everywhere leaves the global action
    [InlineData(kLEFT, KeyCode.A, "A,LeftArrow|D,RightArrow|S|F11")]          // its own first key again: nothing changes
    [InlineData(kLEFT, KeyCode.LeftArrow, "LeftArrow|D,RightArrow|S|F11")]    // its own second key moves to the front in place of the first
    public void A_key_given_to_an_action_replaces_its_first_key_and_leaves_the_actions_it_would_clash_with(int action, KeyCode key, string expected)
    {
        var map = Map();
        int version = map.Version;
        map.Give(action, key);
        var keys = string.Join("|", Enumerable.Range(0, map.Count).Select(a => string.Join(",", map.Keys(a))));
        Assert.Equal(expected, keys);
        Assert.True(map.Version > version, "a cap would not know to redraw");
    }

    [Fact]
    public void A_pad_button_is_given_by_the_same_rule()
    {
        var map = Map();
        map.Give(kLEFT, PadButton.East);
        Assert.Equal(new[] { PadButton.East }, map.Pads(kLEFT));
        Assert.Empty(map.Pads(kRIGHT));
        Assert.Equal(new[] { PadButton.West }, map.Pads(kSHOP));
        map.Give(kFULL_SCREEN, PadButton.West);
        Assert.Equal(new[] { PadButton.West }, map.Pads(kFULL_SCREEN));
        Assert.Empty(map.Pads(kSHOP));
    }
}
