/// <summary>One flying chunk of a burst monster.</summary>
public sealed class LumpChunk
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float Spin;
    public float Scale = 1f;
    public int Picture = 1;
    public Color Color = Color.green;
    public int SizeClass;
}
