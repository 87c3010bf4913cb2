/// <summary>A pet's lightning strike.</summary>
public sealed class PetThunderEffect : AtlasClipEffect<PetThunderEffect>
{
    protected override float BaseSize => 200f;
    protected override string SpriteName => "FX_Thunder";
    /// <summary>
    /// This offset is a constant apart from BaseSize, so resizing the strike does not move it
    /// along.
    /// </summary>
    protected override Vector2 Offset => new(0, 20);
    protected override void Paint(IFigureCanvas c, float t) => EffectPainter.PetThunderEffect(c, t);
}
