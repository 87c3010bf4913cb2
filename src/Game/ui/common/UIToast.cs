using System.Collections;
using Quenmark;

/// <summary>A short pooled message; a later toast lies above an earlier one still on screen.</summary>
public sealed class UIToast : SLayer
{
    public UILabel? m_LabelText;
    public UISprite? m_SpriteBG;
    public UIPanel? m_RootOfPanel;
    /// <summary>Seconds the toast stays on screen before its end animation calls <see cref="EndCallback"/>.</summary>
    public float m_ShowTime = 1.8f;
    /// <summary>How far a toast sits below the one shown before it, so stacked messages stay readable.</summary>
    public float m_StackOffset = 64f;
    public Vector3 m_BasePosition = new(0, -200, 0);
    bool m_IsOpen;
    float m_LifeTime;

    /// <summary>Shows a pooled toast with a text of the built-in table (the default, as <see cref="Show(int, Action?, float, bool)"/>) or the downloaded one.</summary>
    public static UIToast? ShowText(int textCode, bool useLocalData = true)
    {
        var toast = PoolManager.Instance.Pop<UIToast>();
        toast?.Show(textCode, null, 0, useLocalData);
        return toast;
    }

    public static UIToast? ShowText(string text)
    {
        var toast = PoolManager.Instance.Pop<UIToast>();
        toast?.Show(text);
        return toast;
    }

    /// <summary>How the toasts of this run lie on each other.</summary>
    static ToastStack Stack => GameManager.Instance.Toasts;

    public static int Count => Stack.m_Count;
    public bool IsOpen => m_IsOpen;
    public string Text => m_LabelText?.text ?? "";
    public int RootDepth => m_RootOfPanel?.depth ?? 0;

    public void Show(int textCode, Action? callback = null, float delay = 0, bool useLocalData = true)
        => Show(useLocalData ? TextManager.Instance.GetLocalText(textCode) : TextManager.Instance.GetBundleText(textCode), callback, delay);

    public void Show(string text, Action? callback = null, float delay = 0)
    {
        MenuSound.Play("TOAST");
        if (m_RootOfPanel != null) m_RootOfPanel.gameObject.SetActive(false);
        base.Show();
        m_IsOpen = true;
        var stack = Stack;
        stack.m_Count++;
        if (stack.m_Depth == 0) stack.m_Depth = CacheGameObject.GetComponent<UIPanel>()?.depth ?? 0;
        if (m_RootOfPanel != null) m_RootOfPanel.depth = stack.m_Depth + stack.m_Count;
        CacheTransform.localPosition = m_BasePosition - new Vector3(0, m_StackOffset * ((stack.m_Count - 1) % 4), 0);
        if (m_LabelText != null)
        {
            m_LabelText.text = text;
            m_LabelText.MakePixelPerfect();
            if (m_SpriteBG != null) m_SpriteBG.width = Math.Max(320, m_LabelText.width + 80);
        }
        m_LifeTime = 0;
        if (delay <= 0) Reveal(callback);
        else StartCoroutine(DelayedReveal(delay, callback));
    }

    IEnumerator DelayedReveal(float delay, Action? callback)
    {
        // Real time: a toast asked for while the battle is paused must still appear.
        yield return new WaitForSecondsRealtime(delay);
        Reveal(callback);
    }

    void Reveal(Action? callback)
    {
        if (m_RootOfPanel != null) m_RootOfPanel.gameObject.SetActive(true);
        m_LifeTime = 0;
        callback?.Invoke();
    }

    protected override void Update()
    {
        if (!m_IsOpen || (m_RootOfPanel != null && !m_RootOfPanel.gameObject.activeSelf)) return;
        m_LifeTime += Time.unscaledDeltaTime;
        float fade = 0.25f;
        float a = m_LifeTime < fade ? m_LifeTime / fade : m_LifeTime > m_ShowTime - fade ? Math.Max(0, (m_ShowTime - m_LifeTime) / fade) : 1f;
        if (m_SpriteBG != null) m_SpriteBG.alpha = a * 0.92f;
        if (m_LabelText != null) m_LabelText.alpha = a;
        if (m_LifeTime >= m_ShowTime) EndCallback();
    }

    /// <summary>The end of the toast's animation.</summary>
    public void EndCallback() => DisposeObject();

    public override void DisposeObject()
    {
        if (!m_IsOpen) return;
        m_IsOpen = false;
        StopAllCoroutines();
        // A toast put away while its run is being torn down has no stack left to count on.
        if (GameManager.HasInstance)
        {
            var stack = Stack;
            stack.m_DisposeCount++;
            if (stack.m_DisposeCount == stack.m_Count) { stack.m_Count = 0; stack.m_DisposeCount = 0; }
        }
        PoolManager.Instance.Push<UIToast>(new SObject[] { this });
    }
}
