/*
 * Names four waveforms, with Sine as the zero value and so the default.
 */
namespace GameContent.Audio;

/// <summary>Oscillator shapes.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
