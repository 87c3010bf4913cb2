/// <summary>The battle buttons as drawn, each with its key, its cool-down and its flash, and the rune and ore marks.</summary>
public sealed class ControllerFigure : MonoBehaviour, IFigure
{
    public UIController? Controller;
    readonly BattleAtlas m_Atlas = new();
    UIAtlas? m_Common;

    public int Order => 0;
    public bool Visible => isActiveAndEnabled && Controller != null;

    /// <summary>
    /// Indexed by the kBUTTON value, so the order must follow that enum; the labels appear only
    /// when a button's art cannot be drawn.
    /// </summary>
    static readonly string[] s_Labels = { "ATTACK", "PUSH", "WEAPON", "SHIELD", "HELMET", "PUSH", "ATTACK" };
    static readonly string[] s_SkillIcons = { "Skill_WP", "Skill_SHD", "Skill_HD" };
    static readonly string[] s_Runes = { "IN_Rune_Weapon", "IN_Rune_Shield", "IN_Rune_Helmet" };
    static readonly string[] s_Ores = { "IN_Ore_Weapon", "IN_Ore_KnockBack", "IN_Ore_Shield" };

    const int kFillPoints = 25;

    /// <summary>The part of a circle below the height that <paramref name="fill"/> (0 to 1) reaches from its bottom.</summary>
    static void CircleFill(IFigureCanvas c, Vector2 center, float r, float fill, Color color)
    {
        if (fill >= 1f) { c.Circle(center, r, color); return; }
        // The fill line crosses the circle at this angle. At fill 0.5 theta is 0 and the arc runs
        // from 180 to 360 degrees, the lower half; at 0.75 it is 30 degrees and the arc runs from
        // 150 to 390.
        float theta = MathF.Asin(Math.Clamp(2f * fill - 1f, -1f, 1f));
        float from = MathF.PI - theta, to = 2f * MathF.PI + theta;
        Span<Vector2> pts = stackalloc Vector2[kFillPoints];
        for (int i = 0; i < kFillPoints; i++)
        {
            // Dividing by kFillPoints - 1 puts the last point exactly on the arc's end. Both ends
            // then lie at the same height, which makes the edge between them level.
            float a = from + (to - from) * i / (kFillPoints - 1);
            pts[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        c.Poly(pts, color);
    }

    public void Draw(IFigureCanvas c)
    {
        // Visible has to be true before drawing, since it is what checks Controller for null.
        var ctl = Controller!;
        foreach (var b in ctl.m_PosButton)
        {
            if (!b.Visible) continue;
            int id = (int)b.Id;
            bool skill = b.Id is UIController.kBUTTON.WeaponSkill or UIController.kBUTTON.ShieldSkill or UIController.kBUTTON.HelmetSkill;
            bool knock = b.Id is UIController.kBUTTON.LeftKnockBack or UIController.kBUTTON.RightKnockBack;
            // The shorter edge keeps the art square: a 120 by 90 button gets a 90 by 90 picture.
            float side = MathF.Min(b.Size.X, b.Size.Y);
            var tint = b.Disabled ? Color.gray : Color.white;
            string face = skill ? "IN_Btn_Skill" : knock ? "IN_Btn_KnockBack" : b.Id == UIController.kBUTTON.LeftAttack ? "IN_Btn_Attack_L" : "IN_Btn_Attack_R";
            bool art = m_Atlas.Draw(c, face, b.Center, new Vector2(side, side), tint);
            // Draw returns false when the art was not drawn; a plain labelled box takes its place,
            // and the cool-down shade below follows the same choice.
            if (!art)
            {
                var plain = skill ? Color.Hex("#3a4a78") : knock ? Color.Hex("#2e6a88") : Color.Hex("#883a3a");
                c.Rect(b.Center, b.Size - new Vector2(8, 8), (b.Disabled ? Color.Lerp(plain, Color.gray, 0.6f) : plain).WithAlpha(0.85f));
                c.Text(s_Labels[id], b.Center + new Vector2(0, 10), skill ? 16f : 20f, Color.white);
            }
            // Skill ids start at WeaponSkill, so subtracting it gives the icon's index:
            // ShieldSkill is 3 - 2 = 1.
            if (skill) m_Atlas.Draw(c, s_SkillIcons[id - (int)UIController.kBUTTON.WeaponSkill], b.Center, new Vector2(side * 0.7f, side * 0.7f), tint);
            // Both sides use the left icon's name, which the controller's Update keeps equal to
            // the right one.
            if (knock) m_Atlas.Draw(c, ctl.m_SpriteLeftKnockBack, b.Center, new Vector2(side * 0.6f, side * 0.6f), tint);
            if (b.CoolFill > 0f)
            {
                // The round buttons fill with shade from the bottom as they cool down; the drawn
                // stand-ins without art are square, and their shade is too.
                if (art) CircleFill(c, b.Center, side * 0.46f, Mathf.Clamp01(b.CoolFill), Color.black.WithAlpha(0.5f));
                else
                {
                    float h = side * Mathf.Clamp01(b.CoolFill);
                    // The centre moves with the height so the shade stays on the bottom edge: with
                    // side 90 and fill 0.5, h is 45 and the centre sits 22.5 below the button's,
                    // covering -45 to 0.
                    c.Rect(new Vector2(b.Center.X, b.Center.Y - side / 2 + h / 2), new Vector2(side * 0.9f, h), Color.black.WithAlpha(0.5f));
                }
            }
            // The controller starts Flash at 0.25 and counts it down in unscaled time, so the
            // alpha fades from 0.5 to 0.
            if (b.Flash > 0f) c.Circle(b.Center, side * 0.55f, Color.white.WithAlpha(b.Flash * 2f));
            var capAt = b.Center + new Vector2(0, -side / 2 - 12);
            if (b.Glyph.Length > 0)
            {
                // The atlas is kept once found; a null result is not kept, so the next draw asks
                // again.
                var common = m_Common ??= MenuAtlasManager.Instance.Get(MenuAtlasManager.kCOMMON);
                if (common != null && common.HasSprite(b.Glyph)) c.Sprite(common, b.Glyph, capAt + new Vector2(0, 3), new Vector2(28, 28), Color.white);
                else
                {
                    c.Rect(capAt, new Vector2(70, 22), Color.black.WithAlpha(0.55f));
                    // Without the sprite, the glyph's name is shown minus its first four
                    // characters, so a name must have at least four.
                    c.Text(b.Glyph[4..], capAt, 16f, Color.Hex("#ffe070"));
                }
            }
            else if (b.Key.Length > 0)
            {
                c.Rect(capAt, new Vector2(70, 22), Color.black.WithAlpha(0.55f));
                c.Text(b.Key, capAt, 16f, Color.Hex("#ffe070"));
            }
        }
        var weapon = ctl.m_PosButton[(int)UIController.kBUTTON.WeaponSkill];
        var helmet = ctl.m_PosButton[(int)UIController.kBUTTON.HelmetSkill];
        if (ctl.m_ObjectSkillUseDisable)
        {
            var center = (weapon.Center + helmet.Center) / 2;
            // The span between the outer centres plus one button's width covers all three skills:
            // centres at -110 and 110 with width 90 give 310.
            var size = new Vector2(helmet.Center.X - weapon.Center.X + helmet.Size.X, helmet.Size.Y);
            if (!m_Atlas.Draw(c, "IN_Skill_Fever_Cover", center, size)) c.Rect(center, size, Color.black.WithAlpha(0.5f));
        }
        if (DungeonManager.Instance.IsPausedByKey)
        {
            c.Rect(Vector2.Zero, new Vector2(4000, 3000), Color.black.WithAlpha(0.45f));
            c.Text("PAUSED", new Vector2(0, 40), 56f, Color.white);
            c.Text("Esc to go on", new Vector2(0, -20), 24f, Color.Hex("#ffe070"));
        }
        for (int i = 0; i < 3; i++)
        {
            // Relies on the three skill ids being consecutive. The rune goes 14 to the left and
            // the ore 14 to the right, so the 24-wide marks do not overlap.
            var at = ctl.m_PosButton[(int)UIController.kBUTTON.WeaponSkill + i].Center + new Vector2(0, 62);
            if (ctl.m_SpriteDecoRune[i]) m_Atlas.Draw(c, s_Runes[i], at - new Vector2(14, 0), new Vector2(24, 24));
            if (ctl.m_SpriteDecoStone[i]) m_Atlas.Draw(c, s_Ores[i], at + new Vector2(14, 0), new Vector2(24, 24));
        }
    }
}
