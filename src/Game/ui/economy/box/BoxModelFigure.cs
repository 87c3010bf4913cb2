/// <summary>The box being opened, drawn as a chest in the colours of its kind, with a lid that lifts.</summary>
public sealed class BoxModelFigure : CustomDrawable
{
    /// <summary>
    /// Key into Colours, set by UIBoxResult from MaterialName. An empty or unlisted name gets the
    /// default brown.
    /// </summary>
    public string m_Material = "";
    /// <summary>0 closed .. 1 fully open.</summary>
    public float Open { get; set; }
    public float Shake { get; set; }

    /// <summary>
    /// Codes outside 901 to 906 give an empty name, which Colours accepts.
    /// </summary>
    public static string MaterialName(int boxCode) => boxCode switch
    {
        901 => "Box_Normal",
        902 => "Box_Premium",
        903 => "Box_Normal_WP",
        904 => "Box_Normal_SHD",
        905 => "Box_Normal_HD",
        906 => "Box_S-Class",
        _ => "",
    };

    /// <summary>
    /// "Box_Normal" has no case of its own and takes the last one, together with unknown names.
    /// </summary>
    static (Color body, Color trim) Colours(string material) => material switch
    {
        "Box_Premium" => (new Color(0.55f, 0.25f, 0.75f, 1), new Color(1f, 0.85f, 0.3f, 1)),
        "Box_Normal_WP" => (new Color(0.75f, 0.25f, 0.22f, 1), new Color(0.9f, 0.9f, 0.95f, 1)),
        "Box_Normal_SHD" => (new Color(0.2f, 0.4f, 0.8f, 1), new Color(0.9f, 0.9f, 0.95f, 1)),
        "Box_Normal_HD" => (new Color(0.2f, 0.62f, 0.3f, 1), new Color(0.9f, 0.9f, 0.95f, 1)),
        "Box_S-Class" => (new Color(0.15f, 0.12f, 0.2f, 1), new Color(1f, 0.75f, 0.1f, 1)),
        _ => (new Color(0.62f, 0.42f, 0.22f, 1), new Color(0.85f, 0.75f, 0.45f, 1)),
    };

    /// <summary>Draws the chest itself only when the content has no picture of the box.</summary>
    public bool m_DrawChest = true;

    public override void Draw(DrawContext ctx)
    {
        var (body, trim) = Colours(m_Material);
        float a = ctx.Alpha;
        // Drawn before the chest so that it lies behind, and before the m_DrawChest test so that
        // the light shows even without the chest.
        if (Open > 0)
        {
            // A burst of light behind the box as it opens.
            var glow = new Color(1f, 0.92f, 0.55f, 0.35f * Open * a);
            ctx.FillCircle(new Vector2(0, 10), 60 + 150 * Open, glow);
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays 30 degrees apart make a full circle, and the fan turns 40 degrees
                // while opening: ray 3 goes from 90 to 130.
                float ang = i * 30f + Open * 40f;
                ctx.PushTransform(new Vector2(0, 10), ang, Vector2.One);
                ctx.FillRect(new Rect(-7, 40, 14, 120 + 160 * Open), new Color(1f, 0.95f, 0.7f, 0.22f * Open * a));
                ctx.PopTransform();
            }
        }
        if (!m_DrawChest) return;
        // Colours builds new values on each call, so this fading does not add up from frame to
        // frame.
        body.a *= a; trim.a *= a;
        var ink = new Color(0.1f, 0.08f, 0.1f, a);
        // The lid's lower edge starts at 20, where the body ends (-90 + 110), and reaches 60 when
        // fully open.
        float lift = 40f * Open;
        var bodyRect = new Rect(-110, -90, 220, 110);
        ctx.FillRect(bodyRect, body);
        ctx.DrawRectOutline(bodyRect, 5, ink);
        ctx.FillRect(new Rect(-110, -40, 220, 14), trim);
        var lid = new Rect(-116, 20 + lift, 232, 50);
        ctx.FillRect(lid, body);
        ctx.FillRect(new Rect(-116, 20 + lift, 232, 12), trim);
        ctx.DrawRectOutline(lid, 5, ink);
        // The clasp comes last to cover the seam at 20; it stays with the body.
        ctx.FillRect(new Rect(-16, -10, 32, 36), trim);
        ctx.DrawRectOutline(new Rect(-16, -10, 32, 36), 3, ink);
    }
}
