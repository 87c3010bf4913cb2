/// <summary>The puff of smoke behind the hero's dash.</summary>
public sealed class DashEffect : AtlasClipEffect<DashEffect>
{
    protected override float BaseSize => 100f;
    protected override string SpriteName => "FX_Smoke";
    protected override Vector2 Offset => new(0, 40);
    protected override void Paint(IFigureCanvas c, float t) => EffectPainter.DashEffect(c, t);
}
