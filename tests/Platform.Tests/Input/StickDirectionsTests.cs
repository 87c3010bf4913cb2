using Platform;

namespace Platform.Tests;

public sealed class StickDirectionsTests
{
    // The stick's x over successive frames, and how many presses of "right" the player gets.
    [Theory]
    [InlineData(new[] { 0f, 0.6f, 0.6f, 0f }, 1)]                  // one push, held, let go
    [InlineData(new[] { 0f, 0.45f, 0.49f, 0f }, 0)]                // never past half way
    [InlineData(new[] { 0.6f, 0.45f, 0.55f, 0.4f, 0.6f }, 1)]      // a wobble near the edge stays one press
    [InlineData(new[] { 0.6f, 0.2f, 0.6f, 0.1f, 0.6f }, 3)]        // let go under a third each time: three presses
    [InlineData(new[] { -0.8f, 0.8f }, 1)]                          // straight across from left to right
    public void A_stick_pushed_past_half_way_is_one_press_until_it_comes_back_under_a_third(float[] xs, int presses)
    {
        var input = new InputState();
        var stick = new StickDirections();
        int count = 0;
        foreach (var x in xs)
        {
            stick.Update(input, x, 0);
            if (input.GetPadButtonDown(PadButton.StickRight)) count++;
            Assert.False(input.GetPadButton(PadButton.StickUp) || input.GetPadButton(PadButton.StickDown), "a sideways push moved up or down");
            input.EndFrame();
        }
        Assert.Equal(presses, count);
    }
}
