using Platform;

namespace Game.Tests.Skills;

/// <summary>
/// The timers of the skills and decorations reuse their step objects; a second run of the same routine
/// must still behave as a second iterator would, whenever it starts.
/// </summary>
public class RoutineStepsTests
{
    sealed class Host : MonoBehaviour { }

    public enum Second { WhileTheFirstRuns, FromTheFirstsEnd, AfterTheFirstIsStopped }

    const float kFRAME = 1f / 60f;
    // Six frames of 1/60 s: the first frame only starts the count, so a timer started before frame 0 ends in frame 6.
    const float kDURATION = 0.09f;

    [Theory]
    [InlineData(Second.WhileTheFirstRuns, 6, 8)]
    [InlineData(Second.FromTheFirstsEnd, 6, 12)]
    [InlineData(Second.AfterTheFirstIsStopped, -1, 8)]
    public void A_second_run_of_a_timer_ends_on_its_own_time_and_leaves_the_first_as_it_was(Second how, int firstEnd, int secondEnd)
    {
        var world = Quenmark.GlobalState.Reset();
        var host = new GameObject("host").AddComponent<Host>();
        var steps = new RoutineSteps<DurationStep>();
        int frame = 0, endedFirst = -1, endedSecond = -1;
        Action second = () => endedSecond = frame;
        Action first = () =>
        {
            endedFirst = frame;
            if (how == Second.FromTheFirstsEnd) steps.Free().Start(host, kDURATION, second);
        };

        var firstRun = steps.Free().Start(host, kDURATION, first);
        for (frame = 1; frame <= 20; frame++)
        {
            world.Step(kFRAME);
            if (frame != 2) continue;
            if (how == Second.AfterTheFirstIsStopped) host.StopCoroutine(firstRun);
            if (how != Second.FromTheFirstsEnd) steps.Free().Start(host, kDURATION, second);
        }

        Assert.Equal(firstEnd, endedFirst);
        Assert.Equal(secondEnd, endedSecond);
    }
}
