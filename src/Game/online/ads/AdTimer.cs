using System.Collections;
using Quenmark;

/// <summary>Runs delayed ad-service callbacks on the main thread in real time (ads play while time is stopped).</summary>
public sealed class AdTimer : SingletonGameObject<AdTimer>
{
    public static void Run(float seconds, Action action) => Instance.StartCoroutine(Instance.Wait(seconds, action));

    IEnumerator Wait(float seconds, Action action)
    {
        if (seconds > 0) yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
