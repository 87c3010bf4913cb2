/*
 * Opens the offer wall on request and pays out its balance when the wall is dismissed. Call
 * initialization first: it stores the placement and subscribes to the service's events.
 * ShowOfferwall then shows ready content at once, or requests it and lets OnContentReady show it.
 * OnConnect goes true at the request and false once content is shown or the request fails.
 */
using Quenmark;

/// <summary>The offer wall: completed offers earn a balance that is spent into gems when the wall closes.</summary>
public sealed class TapjoyManager : SingletonGameObject<TapjoyManager>
{
    public static event Action<bool>? OnConnect;
    public static IOfferWall? Service { get; set; }

    string m_Placement = "";
    Action<int>? m_RewardCallback;
    bool m_IsShowRequest;
    bool m_HandlersSet;

    public void initialization(string placementName)
    {
        m_Placement = placementName;
        var s = Service;
        if (s == null) return;
        // Lets initialization be called again with another placement without doubling the
        // handlers, which would pay out twice.
        if (!m_HandlersSet)
        {
            m_HandlersSet = true;
            s.ContentReady += OnContentReady;
            s.RequestFailed += _ => OnConnect?.Invoke(false);
            s.ContentShown += _ => OnConnect?.Invoke(false);
            s.ContentDismissed += OnContentDismissed;
        }
        if (!s.IsConnected) s.Connect(() => { });
    }

    public void ShowOfferwall(Action<int> rewardCallback)
    {
        OnConnect?.Invoke(true);
        m_RewardCallback = rewardCallback;
        var s = Service;
        if (s == null) { OnConnect?.Invoke(false); return; }
        if (s.IsContentReady(m_Placement))
        {
            m_IsShowRequest = false;
            s.ShowContent(m_Placement);
            return;
        }
        // Set before the request, because the desktop wall raises ContentReady inside
        // RequestContent and OnContentReady ignores content nobody asked to see.
        m_IsShowRequest = true;
        if (!s.IsConnected) s.Connect(() => s.RequestContent(m_Placement));
        else s.RequestContent(m_Placement);
    }

    void OnContentReady(string placement)
    {
        if (!m_IsShowRequest) return;
        m_IsShowRequest = false;
        Service?.ShowContent(m_Placement);
    }

    void OnContentDismissed(string placement)
    {
        m_IsShowRequest = false;
        Service?.GetCurrencyBalance(balance =>
        {
            if (balance < 1 || m_RewardCallback == null) return;
            // Spent before the callback pays, so the same balance is not handed out again: offers
            // worth 5 and 3 spend 8, then call back with 8.
            Service!.SpendCurrency(balance);
            var cb = m_RewardCallback;
            m_RewardCallback = null;
            cb(balance);
        });
    }

    public override void DisposeObject()
    {
        OnConnect = null;
        base.DisposeObject();
    }
}
