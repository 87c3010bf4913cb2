using System.Collections;
using Quenmark;

/// <summary>The new player's story: one wide picture panned across the screen, then a fade into the lobby's tutorial.</summary>
public sealed class UIStoryCutscene : SLayer
{
    public enum kNOTIFY { StartDirect = 0 }

    public float m_MoveTime = 6f;
    public GameObject? m_ObjectCutScene;
    public float m_TargetX = -1100f;
    public float m_EndWaitTime = 1.2f;
    /// <summary>A hint that a click or a key skips the story.</summary>
    public UILabel? m_LabelSkip;
    Coroutine? m_Direct;
    bool m_IsEnding;

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n) && n == kNOTIFY.StartDirect) StartDirect();
    }

    public void StartDirect()
    {
        if (m_Direct != null || m_IsEnding) return;
        m_Direct = StartCoroutine(Direct());
    }

    IEnumerator Direct()
    {
        var t = m_ObjectCutScene != null ? m_ObjectCutScene.transform : null;
        float ratioX = GameManager.Instance.Ratio.X;
        for (float time = 0; time < m_MoveTime; time += Time.deltaTime)
        {
            if (t != null) t.localPosition = new Vector3(Mathf.Lerp(0, m_TargetX * ratioX, time / m_MoveTime), 0, 0);
            yield return null;
        }
        if (t != null) t.localPosition = new Vector3(m_TargetX * ratioX, 0, 0);
        yield return new WaitForSeconds(m_EndWaitTime);
        m_Direct = null;
        End();
    }

    /// <summary>The end of the story (or its skip): fade out, close, fade in, then the lobby's tutorial check.</summary>
    void End()
    {
        if (m_IsEnding) return;
        m_IsEnding = true;
        var fade = GameManager.Instance.GetObject<UIFadeInOut>();
        void Close()
        {
            GameManager.Instance.Pop<UIStoryCutscene>();
            var again = GameManager.Instance.GetObject<UIFadeInOut>();
            if (again != null) again.FadeIn(() => GameManager.Instance.Notify<UILobby>(UILobby.kNOTIFY.CheckTutorial));
            else GameManager.Instance.Notify<UILobby>(UILobby.kNOTIFY.CheckTutorial);
        }
        if (fade != null) fade.FadeOut(Close); else Close();
    }

    /// <summary>Escape, a click or a key skips the rest of the story.</summary>
    public override void OnEscapeEvent() => Skip();

    public void Skip()
    {
        if (m_IsEnding) return;
        if (m_Direct != null) { StopCoroutine(m_Direct); m_Direct = null; }
        End();
    }

    protected override void Update()
    {
        if (m_IsEnding || m_Direct == null) return;
        if (GameInput.Down(GameAction.Confirm)) Skip();
    }

    public override void DisposeObject()
    {
        if (m_Direct != null) { StopCoroutine(m_Direct); m_Direct = null; }
        base.DisposeObject();
    }
}
