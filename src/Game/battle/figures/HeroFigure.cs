/// <summary>The stick-figure hero, posed from its animator, wearing its weapon, shield and helmet shapes.</summary>
public sealed class HeroFigure : MonoBehaviour, IFigure
{
    public FigureAnimator? Animator;
    public EquipmentModel? Weapon, Shield, Helmet;
    public Transform? WeaponScale;
    public DungeonPlayer? Hero;
    /// <summary>
    /// Without an assigned hero this is false, so the figure can be posed on its own.
    /// </summary>
    bool Stunned => Hero != null && Hero.m_IsStun;
    public float Height = 100f;

    public int Order => 30;
    public bool Visible => isActiveAndEnabled;

    public void Draw(IFigureCanvas c)
    {
        // With no animator the figure holds the first Idle pose, since sin(0) leaves crouch at 0.
        string state = Animator?.StateName ?? "Idle";
        float t = Animator?.NormalizedTime ?? 0f;
        var ink = Color.Hex("#f4f4f4");
        var edge = Color.Hex("#1a1c20");
        float h = Height;
        // These offsets drive every joint below; a state the switch doesn't name leaves them at 0,
        // an upright stance.
        float swing = 0f, lean = 0f, crouch = 0f, stride = 0f, shieldUp = 0f;
        switch (state)
        {
            case "Idle": crouch = 2f * MathF.Sin(t * MathF.Tau); break;
            // Two full strides per pass of the clip.
            case "Dash": lean = 20f; stride = MathF.Sin(t * MathF.Tau * 2f); break;
            case "Attack1": case "Attack4": case "Attack6": case "Attack7":
                // Wind-up takes 45% of the clip, from -1 to -0.7, then the strike sweeps to 1.5 at
                // t = 1. Both halves give -0.7 at 0.45, so the arm doesn't jump.
                swing = t < 0.45f ? -1f + t / 0.45f * 0.3f : -0.7f + (t - 0.45f) / 0.55f * 2.2f;
                lean = 12f * MathF.Sin(t * MathF.PI);
                break;
            case "KnockBack": case "JKnockBack": shieldUp = 1f - t; lean = -8f; break;
            case "Jump": crouch = 18f * (1f - t); break;
            case "Air": case "Fall": stride = 0.4f; swing = 0.6f; break;
            case "Landing": crouch = 16f * (1f - t); break;
            case "WeaponUpgrade": swing = -1.3f + t * 0.2f; break;
            case "SideKnockBack": shieldUp = 1f; crouch = 10f * MathF.Sin(t * MathF.PI); break;
            case "CreatePet": swing = -1.5f * MathF.Sin(t * MathF.PI); break;
        }
        // Feet stay at y = 0, so lowering the hip shortens the legs: with h = 100, Jump starts at
        // 45 - 18 = 27.
        float hipY = h * 0.45f - crouch;
        var hip = new Vector2(0, hipY);
        float rad = lean * MathF.PI / 180f;
        // Sine on x and cosine on y measure the angle from straight up, so a positive lean tips
        // toward +x.
        var neck = hip + new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * (h * 0.33f);
        var head = neck + new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * (h * 0.11f);
        float w = 7f;
        // Stride slides both feet together, h * 0.16 apart: for h = 100 they are at 8 and -8 at
        // stride 0, and at 16 and 0 at stride 1.
        var footA = new Vector2(h * 0.16f * (0.5f + stride * 0.5f), 0);
        var footB = new Vector2(-h * 0.16f * (0.5f - stride * 0.5f), 0);
        // A dark edge under every stroke keeps the white figure readable on pale floors and skies.
        c.Line(hip, footA, w + 4f, edge);
        c.Line(hip, footB, w + 4f, edge);
        c.Line(hip, neck, w + 4f, edge);
        c.Circle(head, h * 0.1f + 2f, edge);
        c.Line(hip, footA, w, ink);
        c.Line(hip, footB, w, ink);
        c.Line(hip, neck, w, ink);
        c.Circle(head, h * 0.1f, ink);
        var shoulder = Vector2.Lerp(hip, neck, 0.85f);
        // Weapon arm.
        float armAngle = (0.25f + swing * 0.6f) * MathF.PI;
        // Angle 0 points straight up; at swing 0 the arm is at 0.25π, 45 degrees forward of up.
        var hand = shoulder + new Vector2(MathF.Sin(armAngle), MathF.Cos(armAngle)) * (h * 0.3f);
        c.Line(shoulder, hand, w + 4f, edge);
        c.Line(shoulder, hand, w, ink);
        if (Weapon?.m_Shape != null)
        {
            float s = WeaponScale != null ? WeaponScale.localScale.X : 1f;
            // The weapon is drawn with the hand as its origin and turns with the arm; each Push
            // needs its Pop, or later shapes would inherit the transform.
            c.Push(hand, -armAngle * 180f / MathF.PI, new Vector2(s, s));
            Weapon.m_Shape.Draw(c);
            c.Pop();
        }
        // Shield arm.
        var shieldHand = shoulder + new Vector2(h * (0.12f + 0.1f * shieldUp), -h * (0.12f - 0.08f * shieldUp));
        c.Line(shoulder, shieldHand, w + 4f, edge);
        c.Line(shoulder, shieldHand, w, ink);
        if (Shield?.m_Shape != null)
        {
            c.Push(shieldHand, 0f, Vector2.One);
            Shield.m_Shape.Draw(c);
            c.Pop();
        }
        if (Helmet?.m_Shape != null)
        {
            c.Push(head, lean * -0.5f, Vector2.One);
            Helmet.m_Shape.Draw(c);
            c.Pop();
        }
        if (Stunned)
            for (int i = 0; i < 3; i++)
            {
                // Steps of 2.1 radians space the three dots about a third of a turn apart on a
                // flat ellipse above the head, circling once per clip.
                float a = t * MathF.Tau + i * 2.1f;
                c.Circle(head + new Vector2(MathF.Cos(a) * 18f, 18f + MathF.Sin(a) * 5f), 4f, Color.Hex("#ffe040"));
            }
    }
}
