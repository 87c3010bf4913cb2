using Platform;

namespace Platform.Tests.Core;

public class FrameClockTests
{
    const float F = 1f / 60f;

    [Theory]
    // A steady 60 Hz window: one frame each.
    [InlineData(new[] { F, F, F, F }, 1, false, new[] { 1, 1, 1, 1 })]
    // Jitter around the frame: a short one owes, the next pays back; nothing is lost.
    [InlineData(new[] { 0.012f, 0.022f, 0.0167f }, 1, false, new[] { 0, 2, 1 })]
    // A 144 Hz display runs frames at the game's pace, not faster.
    [InlineData(new[] { 1f / 144, 1f / 144, 1f / 144, 1f / 144, 1f / 144 }, 1, false, new[] { 0, 0, 1, 0, 1 })]
    // Watching at 2x and 4x.
    [InlineData(new[] { F, F }, 2, false, new[] { 2, 2 })]
    [InlineData(new[] { F, F }, 4, false, new[] { 4, 4 })]
    // Paused: no frame runs and nothing is owed afterwards.
    [InlineData(new[] { F, F }, 1, true, new[] { 0, 0 })]
    // A stall slows the game down instead of running a burst of frames.
    [InlineData(new[] { 2f, F }, 1, false, new[] { FrameClock.kMAX_CATCH_UP, 1 })]
    public void Real_frame_times_become_whole_frames(float[] real, int speed, bool paused, int[] expected)
    {
        var clock = new FrameClock(F);
        Assert.Equal(expected, real.Select(r => clock.Steps(r, speed, paused)).ToArray());
    }
}
