/// <summary>The crack in the floor under a heavy landing.</summary>
public sealed class CrackEffect : AtlasClipEffect<CrackEffect>
{
    protected override float BaseSize => 170f;
    protected override string SpriteName => "FX_Crack";
    protected override Vector2 Offset => new(0, 20);
    protected override void Paint(IFigureCanvas c, float t) => EffectPainter.CrackEffect(c, t);
}
