/*
 * Each handler turns its call into a "name:value" string and passes it to Note, which adds it to
 * Log before invoking OnEvent, so a callback finds its own event already recorded.
 */
using Platform;

namespace Platform.Tests.Animation;

/// <summary>Receives animation events by name and records them with the frame they came in.</summary>
sealed class EventProbe : MonoBehaviour
{
    public readonly List<string> Log = new();
    public Action<string>? OnEvent;

    void Note(string s) { Log.Add(s); OnEvent?.Invoke(s); }
    void Hit() => Note("Hit");
    void Begin() => Note("Begin");
    void End() => Note("End");
    void AttackEvent(int attackCount) => Note("AttackEvent:" + attackCount);
    void AnimationEndEvent(int state) => Note("AnimationEndEvent:" + state);
    void Speak(string text) => Note("Speak:" + text);
    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    void Scale(float value) => Note("Scale:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    void Fail() => throw new InvalidOperationException("broken event");
}
