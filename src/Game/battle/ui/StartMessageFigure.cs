/// <summary>The stage banner: slides in, holds, fades.</summary>
public sealed class StartMessageFigure : MonoBehaviour, IFigure
{
    public UIStartMessage? Message;
    readonly BattleAtlas m_Atlas = new();
    public int Order => 0;
    public bool Visible => isActiveAndEnabled && Message != null;

    public void Draw(IFigureCanvas c)
    {
        // With no animation to read, 0.5 falls in the hold phase, so the banner stands still and
        // fully opaque.
        float t = Message!.m_Animation?.NormalizedTime ?? 0.5f;
        // Fades in over the first 15% and out over the last 20%: t = 0.075 gives alpha 0.5 with x
        // at -200, and t = 0.9 gives alpha 0.5 with x at 0.
        float alpha = t < 0.15f ? t / 0.15f : t > 0.8f ? (1f - t) / 0.2f : 1f;
        float x = t < 0.15f ? (1f - t / 0.15f) * -400f : 0f;
        if (!m_Atlas.Draw(c, "IN_StartMessage_BG", new Vector2(x, 120), new Vector2(600, 96), Color.white.WithAlpha(alpha)))
            c.Rect(new Vector2(x, 120), new Vector2(560, 80), Color.black.WithAlpha(0.55f * alpha));
        c.Text(Message.m_Label, new Vector2(x, 120), 40f, Color.white.WithAlpha(alpha));
    }
}
