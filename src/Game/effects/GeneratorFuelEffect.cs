/// <summary>The glow as fuel reaches the generator.</summary>
public sealed class GeneratorFuelEffect : AtlasClipEffect<GeneratorFuelEffect>
{
    protected override float BaseSize => 80f;
    /// <summary>
    /// KnockBackEffect names this same picture, so a change to FX_Ring in the atlas reaches both
    /// effects.
    /// </summary>
    protected override string SpriteName => "FX_Ring";
    protected override Vector2 Offset => new(0, 0);
    protected override void Paint(IFigureCanvas c, float t) => EffectPainter.GeneratorFuelEffect(c, t);
}
