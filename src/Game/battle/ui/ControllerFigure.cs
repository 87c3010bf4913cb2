/// <summary>The battle buttons as drawn, each with its key, its cool-down and its flash.</summary>
public sealed class ControllerFigure : MonoBehaviour, IFigure
{
    public UIController? Controller;
    public int Order => 0;
    public bool Visible => isActiveAndEnabled && Controller != null;

    static readonly string[] s_Labels = { "ATTACK", "PUSH", "WEAPON", "SHIELD", "HELMET", "PUSH", "ATTACK" };

    public void Draw(IFigureCanvas c)
    {
        var ctl = Controller!;
        foreach (var b in ctl.m_PosButton)
        {
            if (!b.Visible) continue;
            bool skill = b.Id is UIController.kBUTTON.WeaponSkill or UIController.kBUTTON.ShieldSkill or UIController.kBUTTON.HelmetSkill;
            var face = skill ? Color.Hex("#3a4a78") : b.Id is UIController.kBUTTON.LeftKnockBack or UIController.kBUTTON.RightKnockBack ? Color.Hex("#2e6a88") : Color.Hex("#883a3a");
            if (b.Disabled) face = Color.Lerp(face, Color.gray, 0.6f);
            c.Rect(b.Center, b.Size, Color.black.WithAlpha(0.5f));
            c.Rect(b.Center, b.Size - new Vector2(8, 8), face.WithAlpha(0.85f));
            if (b.CoolFill > 0f)
            {
                float h = (b.Size.Y - 8) * Mathf.Clamp01(b.CoolFill);
                c.Rect(new Vector2(b.Center.X, b.Center.Y - (b.Size.Y - 8) / 2 + h / 2), new Vector2(b.Size.X - 8, h), Color.black.WithAlpha(0.55f));
            }
            if (b.Flash > 0f) c.Rect(b.Center, b.Size, Color.white.WithAlpha(b.Flash * 2f));
            c.Text(s_Labels[(int)b.Id], b.Center + new Vector2(0, 10), skill ? 16f : 20f, Color.white);
            c.Text("[" + b.Key + "]", b.Center + new Vector2(0, -22), 16f, Color.Hex("#ffe070"));
        }
        if (ctl.m_ObjectSkillUseDisable)
        {
            var w = ctl.m_PosButton[(int)UIController.kBUTTON.WeaponSkill];
            var h = ctl.m_PosButton[(int)UIController.kBUTTON.HelmetSkill];
            var center = (w.Center + h.Center) / 2;
            c.Rect(center, new Vector2(h.Center.X - w.Center.X + h.Size.X, h.Size.Y), Color.black.WithAlpha(0.5f));
        }
    }
}
