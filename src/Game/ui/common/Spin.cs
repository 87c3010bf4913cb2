using Quenmark;

/// <summary>Turns its object steadily (busy spinners), on real time.</summary>
public sealed class Spin : SObject
{
    public float m_DegreesPerSecond = -240f;

    protected override void Update() => CacheTransform.localRotationZ += m_DegreesPerSecond * Time.unscaledDeltaTime;

    public override void DisposeObject() { }
}
