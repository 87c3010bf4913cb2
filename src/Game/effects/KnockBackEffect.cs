/// <summary>The shock ring of a knock-back.</summary>
public sealed class KnockBackEffect : AtlasClipEffect<KnockBackEffect>
{
    protected override float BaseSize => 120f;
    protected override string SpriteName => "FX_Ring";
    /// <summary>
    /// Moves the ring 40 units along y, where GeneratorFuelEffect keeps the same picture at zero
    /// offset.
    /// </summary>
    protected override Vector2 Offset => new(0, 40);
    protected override void Paint(IFigureCanvas c, float t) => EffectPainter.KnockBackEffect(c, t);
}
