/*
 * Fills a scroll list with pooled banners, one for each advert, and holds the callback to run on
 * leaving. Escape only pops the layer, while the exit button runs the callback and then ends the
 * app. DisposeObject drops the callback and hands the banners on for disposal.
 */
using Quenmark;

/// <summary>A quit confirmation with a list of banners; leaving runs the quit callback and ends the game.</summary>
public sealed class UIQuitPopup : SLayer
{
    public const float kCELL_SY = 275;
    public const float kCELL_HEIGHT = 220;

    public UIScrollView? m_ScrollView;
    Action? m_QuitCallback;
    readonly List<UIQuitBanner> m_List = new();

    public IReadOnlyList<UIQuitBanner> Banners => m_List;

    public void UpdateUI(List<BaseAdData> list, Action? callback)
    {
        m_QuitCallback = callback;
        var parent = m_ScrollView != null ? m_ScrollView.transform : CacheTransform;
        for (int i = 0; i < list.Count; i++)
        {
            var banner = PoolManager.Instance.Pop<UIQuitBanner>(parent);
            if (banner == null) continue;
            banner.UpdateUI(list[i]);
            // Rows go downwards by index: 275, 55, -165. A banner the pool could not supply leaves
            // its row blank.
            banner.CacheTransform.localPosition = new Vector3(0, kCELL_SY - kCELL_HEIGHT * i, 0);
            m_List.Add(banner);
        }
    }

    public void OnBtnExit()
    {
        // Runs before KillApp, so the caller's work is done while the game is still alive.
        m_QuitCallback?.Invoke();
        UtilManager.Instance.KillApp();
    }

    public override void OnEscapeEvent() => GameManager.Instance.Pop<UIQuitPopup>();

    public override void DisposeObject()
    {
        m_QuitCallback = null;
        GameManager.Instance.DisposeObjectList(m_List);
        base.DisposeObject();
    }
}
