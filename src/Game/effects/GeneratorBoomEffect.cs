/// <summary>The generator's explosion when its HP runs out.</summary>
public sealed class GeneratorBoomEffect : AtlasClipEffect<GeneratorBoomEffect>
{
    protected override float BaseSize => 170f;
    protected override string SpriteName => "FX_Boom";
    protected override Vector2 Offset => new(0, 0);
    // The explosion plays even when its clip is missing: the generator's end must be seen.
    protected override bool ReturnWithoutClip => false;
    protected override void Paint(IFigureCanvas c, float t) => EffectPainter.GeneratorBoomEffect(c, t);
}
