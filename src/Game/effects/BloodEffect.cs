/// <summary>The splash of a monster taking a hit.</summary>
public sealed class BloodEffect : AtlasClipEffect<BloodEffect>
{
    protected override float BaseSize => 110f;
    protected override string SpriteName => "FX_Blood";
    protected override Vector2 Offset => new(0, 0);
    protected override void Paint(IFigureCanvas c, float t) => EffectPainter.BloodEffect(c, t);
}
