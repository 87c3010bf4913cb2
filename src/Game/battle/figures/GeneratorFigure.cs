/// <summary>The energy generator: a humming core that cracks and flares when it explodes.</summary>
public sealed class GeneratorFigure : MonoBehaviour, IFigure
{
    public FigureAnimator? Animator;
    readonly BattleAtlas m_Atlas = new();
    public int Order => 10;
    public bool Visible => isActiveAndEnabled;

    public void Draw(IFigureCanvas c)
    {
        // Without an animator the figure shows as an unbroken idle core at phase 0.
        string state = Animator?.StateName ?? "Idle";
        float t = Animator?.NormalizedTime ?? 0f;
        // The && binds first: Broken counts at any phase, Boom only past 0.6, so the intact look
        // holds through the first part of the explosion.
        bool broken = state == "Broken" || state == "Boom" && t > 0.6f;
        // False when the atlas or sprite is missing, and the shapes below are drawn instead.
        // Centre y 95 with height 190 puts the sprite's foot at y 0.
        if (m_Atlas.Draw(c, broken ? "IN_Generator_Broken" : "IN_Generator", new Vector2(0, 95), new Vector2(124, 190)))
        {
            // Grows and fades with the phase: at 0.5 the radius is 110 and the alpha 0.3.
            if (state == "Boom") c.Circle(new Vector2(0, 90), 40f + 140f * t, Color.Hex("#ffa020").WithAlpha(0.6f * (1f - t)));
            if (state == "Live") c.Ring(new Vector2(0, 90), 40f + 60f * t, 6f, Color.Hex("#80ffb0").WithAlpha(1f - t));
            if (!broken) c.Circle(new Vector2(0, 95), 18f + 4f * MathF.Sin(t * MathF.Tau), Color.Hex("#a0ff60").WithAlpha(0.18f));
            return;
        }
        var metal = Color.Hex("#5a6470");
        var dark = Color.Hex("#2c323a");
        c.Rect(new Vector2(0, 12), new Vector2(150, 24), dark);
        c.Rect(new Vector2(0, 80), new Vector2(96, 120), metal);
        c.Rect(new Vector2(-58, 70), new Vector2(18, 90), dark);
        c.Rect(new Vector2(58, 70), new Vector2(18, 90), dark);
        // One sine wave per phase, shifted into 0 to 1 for the blend: 1 at t 0.25, 0 at t 0.75.
        float pulse = 0.5f + 0.5f * MathF.Sin(t * MathF.Tau);
        var core = broken ? Color.Hex("#402020") : Color.Lerp(Color.Hex("#30c070"), Color.Hex("#a0ffc8"), pulse);
        c.Circle(new Vector2(0, 90), 30f, core);
        c.Ring(new Vector2(0, 90), 30f, 5f, dark);
        if (state == "Boom") c.Circle(new Vector2(0, 90), 40f + 140f * t, Color.Hex("#ffa020").WithAlpha(0.6f * (1f - t)));
        // Drawn after the flare, so the cracks stay visible on top of it.
        if (broken)
        {
            c.Line(new Vector2(-30, 120), new Vector2(10, 60), 4f, Color.black);
            c.Line(new Vector2(20, 130), new Vector2(-5, 80), 4f, Color.black);
        }
        if (state == "Live") c.Ring(new Vector2(0, 90), 40f + 60f * t, 6f, Color.Hex("#80ffb0").WithAlpha(1f - t));
    }
}
