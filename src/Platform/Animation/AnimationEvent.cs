namespace Platform;

/// <summary>
/// A call made by a clip when playback crosses <see cref="time"/> (normalised, 0 to 1): the
/// method named <see cref="functionName"/> on every behaviour of the playing object, given the
/// parameter that was set last (none when no parameter was set).
/// </summary>
public sealed class AnimationEvent
{
    float m_Time;
    int m_Int;
    float m_Float;
    string m_String = "";
    object? m_Object;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    /// <summary>Normalised time in the clip, clamped to 0..1.</summary>
    public float time { get => m_Time; set => m_Time = value < 0 ? 0 : value > 1 ? 1 : value; }
    public string functionName { get; set; } = "";

    public int intParameter { get => m_Int; set { m_Int = value; Argument = value; } }
    public float floatParameter { get => m_Float; set { m_Float = value; Argument = value; } }
    public string stringParameter { get => m_String; set { m_String = value ?? ""; Argument = m_String; } }
    public object? objectReferenceParameter { get => m_Object; set { m_Object = value; Argument = value; } }

    /// <summary>What the method receives; boxed once here so that firing allocates nothing for it.</summary>
    internal object? Argument { get; private set; }
}
