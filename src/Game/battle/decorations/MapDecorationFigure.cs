/// <summary>A decoration standing on the battle map; it bounces and glows while its act clip plays.</summary>
public sealed class MapDecorationFigure : MonoBehaviour, IFigure
{
    public int Type;
    public FigureAnimator? Animator;

    public int Order => 3;
    public bool Visible => isActiveAndEnabled;

    public void Draw(IFigureCanvas c)
    {
        string state = Animator?.StateName ?? "Idle";
        float t = Animator?.NormalizedTime ?? 0f;
        bool acting = state != "Idle";
        float lift = acting ? MathF.Sin(t * MathF.PI) * 14f : 0f;
        if (acting) c.Circle(new Vector2(0, 24), 34f + 10f * MathF.Sin(t * MathF.PI), Color.Hex("#fff3a0").WithAlpha(0.35f * (1f - t)));
        c.Push(new Vector2(0, lift), 0f, Vector2.One);
        MapDecoPainter.Draw(c, Type, state, t);
        c.Pop();
    }
}
