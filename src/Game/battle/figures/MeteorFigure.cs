/// <summary>The boss's meteor: a red mark on the floor while it warns, then a burning rock.</summary>
public sealed class MeteorFigure : MonoBehaviour, IFigure
{
    public FigureAnimator? Animator;
    public float FloorOffset = -200f;
    public int Order => 90;
    public bool Visible => isActiveAndEnabled;

    public void Draw(IFigureCanvas c)
    {
        string state = Animator?.StateName ?? "Warning";
        float t = Animator?.NormalizedTime ?? 0f;
        if (state == "Warning")
        {
            // Subtracting the object's own height keeps the mark on the floor while the meteor is
            // above it: at y = 300 the local offset is -500.
            float y = FloorOffset - transform.localPosition.Y;
            // Eight steps per clip alternate bright and dim: t = 0.1 gives step 0 (0.8), t = 0.2
            // gives step 1 (0.4).
            float blink = (int)(t * 8f) % 2 == 0 ? 0.8f : 0.4f;
            c.Circle(new Vector2(0, y + 4), 40f, Color.Hex("#ff2020").WithAlpha(blink * 0.6f));
            return;
        }
        c.Circle(new Vector2(0, 40), 26f, Color.Hex("#ff8020").WithAlpha(0.5f));
        c.Circle(Vector2.Zero, 30f, Color.Hex("#6a3a20"));
        c.Circle(new Vector2(-8, 8), 10f, Color.Hex("#8a5a30"));
    }
}
