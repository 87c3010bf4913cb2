/// <summary>The dust a monster raises where it falls.</summary>
public sealed class DustEffect : AtlasClipEffect<DustEffect>
{
    protected override float BaseSize => 130f;
    protected override string SpriteName => "FX_Dust";
    protected override Vector2 Offset => new(0, 20);
    protected override void Paint(IFigureCanvas c, float t) => EffectPainter.DustEffect(c, t);
}
