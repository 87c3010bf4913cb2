/*
 * Adds gauge bars and ownership marks over the three skill buttons of the battle controller.
 * Attach puts one instance on the controller's own object and refreshes its FigureDrawable, and
 * Draw then reads the button places, cooldowns and rune and ore flags from that controller. It
 * keeps no gauge state itself, so the bars show whatever the controller holds at drawing time.
 */
using Quenmark;

/// <summary>
/// Draws on the skill buttons what the battle buttons do not: a gauge bar with its fill, and a mark
/// for each owned rune (faster charge) and ore (stronger skill) of that equipment slot.
/// </summary>
public sealed class SkillButtonMarks : MonoBehaviour, IFigure
{
    public UIController? Controller;

    public int Order => 1;
    public bool Visible => isActiveAndEnabled && Controller != null;

    /// <summary>Puts the marks on the battle's controller layer, once per controller.</summary>
    public static void Attach()
    {
        var ctl = GameManager.Instance.GetObject<UIController>();
        // Without a controller, or when the marks are already on it, nothing is added, so repeated
        // calls do not stack bars.
        if (ctl == null || ctl.GetComponent<SkillButtonMarks>() != null) return;
        ctl.gameObject.AddComponent<SkillButtonMarks>().Controller = ctl;
        ctl.GetComponent<FigureDrawable>()?.Refresh();
    }

    public void Draw(IFigureCanvas c)
    {
        // Relies on Visible, which is false while Controller is null.
        var ctl = Controller!;
        for (int slot = 0; slot < 3; slot++)
        {
            // The loop needs the three skill buttons to be consecutive in kBUTTON, starting at
            // WeaponSkill, in the same order as the controller's slot arrays.
            var b = ctl.m_PosButton[(int)UIController.kBUTTON.WeaponSkill + slot];
            if (!b.Visible || ctl.m_ArrayActiveSkill[slot] == null) continue;
            // The cooldown is the part still missing: 0.25 left gives a bar 0.75 full.
            float full = 1f - Mathf.Clamp01(ctl.m_SpriteCoolTime[slot]);
            var bar = new Vector2(b.Size.X - 16, 8);
            var at = b.Center + new Vector2(0, b.Size.Y / 2 + 8);
            c.Rect(at, bar + new Vector2(4, 4), Color.black.WithAlpha(0.6f));
            var fillColor = full >= 1f ? Color.Hex("#ffd84a") : Color.Hex("#5ab0ff");
            // Rectangles are placed by their centre, so a shorter fill is moved left to keep its
            // left edge fixed: a 100 wide bar at 0.25 is 25 wide and moves 37.5.
            c.Rect(at - new Vector2(bar.X * (1 - full) / 2, 0), new Vector2(bar.X * full, bar.Y), fillColor);
            // The glow swings between alpha 0.10 and 0.40, on unscaled time so that the battle's
            // speed does not alter it.
            if (full >= 1f) c.Rect(b.Center, b.Size + new Vector2(6, 6), Color.Hex("#ffd84a").WithAlpha(0.25f + 0.15f * MathF.Sin(Time.unscaledTime * 6f)));
            var corner = b.Center + new Vector2(-b.Size.X / 2 + 10, b.Size.Y / 2 - 10);
            if (ctl.m_SpriteDecoRune[slot]) Rune(c, corner);
            if (ctl.m_SpriteDecoStone[slot]) Ore(c, corner + new Vector2(b.Size.X - 20, 0));
        }
    }

    static void Rune(IFigureCanvas c, Vector2 at)
    {
        Span<Vector2> gem = stackalloc Vector2[] { at + new Vector2(0, 10), at + new Vector2(8, 0), at + new Vector2(0, -10), at + new Vector2(-8, 0) };
        c.Poly(gem, Color.Hex("#b27aff"));
        c.Line(at + new Vector2(0, 6), at + new Vector2(0, -6), 2f, Color.white);
    }

    static void Ore(IFigureCanvas c, Vector2 at)
    {
        Span<Vector2> rock = stackalloc Vector2[] { at + new Vector2(-9, -6), at + new Vector2(-6, 7), at + new Vector2(4, 9), at + new Vector2(10, 0), at + new Vector2(6, -8) };
        c.Poly(rock, Color.Hex("#ff9a3a"));
        c.Circle(at + new Vector2(-1, 2), 3f, Color.Hex("#fff0a0"));
    }
}
