/// <summary>The offer-wall service: a placement whose content lists offers, and a virtual-currency balance.</summary>
public interface IOfferWall
{
    bool IsConnected { get; }
    void Connect(Action onConnected);
    bool IsContentReady(string placement);
    void RequestContent(string placement);
    void ShowContent(string placement);
    void GetCurrencyBalance(Action<int> onBalance);
    void SpendCurrency(int amount);

    event Action<string>? ContentReady;
    event Action<string>? RequestFailed;
    event Action<string>? ContentShown;
    event Action<string>? ContentDismissed;
}
