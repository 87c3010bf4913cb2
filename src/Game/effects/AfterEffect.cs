/// <summary>The ring left where a swing lands.</summary>
public sealed class AfterEffect : AtlasClipEffect<AfterEffect>
{
    protected override float BaseSize => 140f;
    protected override string SpriteName => "FX_Ring";
    protected override Vector2 Offset => new(0, 40);
    protected override void Paint(IFigureCanvas c, float t) => EffectPainter.AfterEffect(c, t);
}
