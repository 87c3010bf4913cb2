/*
 * Opens the lobby, changes the window size and checks that edge groups and backdrop follow, then
 * tests the offset calculation on its own. Sizes are set on the current World's screen and show in
 * the layout only after frames are stepped, which Resize does.
 */
using Quenmark;

namespace Game.Tests.Menus;

public sealed class ScreenFitTests : MenuFixture
{
    public ScreenFitTests()
    {
        Data.InitializeUserData();
        // Marks every tutorial as cleared before the lobby opens, so that none is outstanding when
        // it does.
        foreach (var t in Enum.GetValues<kTUTORIAL_TYPE>()) User.CLEAR_TUTORIAL.Add((int)t);
        Layers.Push<UILobby>(Constants.kPREFAB_UI_LOBBY);
        Step(2);
    }

    void Resize(int width, int height)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        Step(2);
    }

    [Theory]
    [InlineData(1680, 720, 200f)]   // 21:9: the UI is 1680 units wide, 200 more on each side
    [InlineData(1280, 720, 0f)]     // 16:9
    [InlineData(960, 720, 0f)]      // 4:3: the root shrinks to keep 1280 units across
    public void Edge_anchored_groups_follow_the_window_edges_through_resizes(int width, int height, float expected)
    {
        var lobby = Layer<UILobby>().CacheTransform;
        var left = lobby.Find("Left")!;
        var right = lobby.Find("Right")!;
        var backdrop = lobby.Find("Floor")!;
        // Starting wide moves the groups out by 200, so the cases expecting 0 must really bring
        // them back and cannot pass by never moving.
        Resize(1680, 720);
        Resize(width, height);
        Assert.Equal(-expected, left.localPosition.X, 2);
        Assert.Equal(expected, right.localPosition.X, 2);
        Assert.Equal(GameManager.Instance.Ratio.X, backdrop.localScale.X, 3);

        Resize(1280, 720);
        Assert.Equal(0f, left.localPosition.X, 2);
        Assert.Equal(1f, backdrop.localScale.X, 3);
    }

    [Theory]
    [InlineData(FixedPosition.kTYPE.Left, 100f, -100f, 0f)]
    [InlineData(FixedPosition.kTYPE.Right, 100f, 100f, 0f)]
    [InlineData(FixedPosition.kTYPE.Top, 100f, 0f, 0f)]
    [InlineData(FixedPosition.kTYPE.None, 100f, 0f, 0f)]
    public void Anchoring_moves_landscape_screens_only_sideways(FixedPosition.kTYPE type, float fix, float x, float y)
    {
        // Only the sign depends on the side: 100 becomes -100 for Left and stays 100 for Right.
        var offset = FixedPosition.Offset(type, new System.Numerics.Vector2(fix, 0), ScreenOrientation.AutoRotation);
        Assert.Equal(x, offset.X);
        Assert.Equal(y, offset.Y);
    }
}
