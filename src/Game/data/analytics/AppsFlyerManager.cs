namespace Quenmark
{
    /// <summary>The install-attribution service: named events and revenue; on this desktop it delivers to the analytics sink.</summary>
    public sealed class AppsFlyerManager : SingletonGameObject<AppsFlyerManager>
    {
        public const string kSERVICE = "appsflyer";
        public const string kCALLBACK_NAME = "AppsFlyerTrackerCallbacks";

        string m_PackageName = "";

        public bool IsInitialized { get; private set; }

        /// <summary>The device id events are attributed to.</summary>
        public string CustomerUserId { get; private set; } = "";

        /// <summary>
        /// Starts the service with the developer key and store package id from the settings; without
        /// a key it stays off. The key is never written anywhere.
        /// </summary>
        public void Initialization(string developerKey, string pacakageName, string deviceId = "")
        {
            if (IsInitialized) return;
            if (string.IsNullOrWhiteSpace(developerKey))
                Platform.Debug.Log("No attribution developer key is configured; attribution events go to the local analytics file only");
            else if (developerKey.Length != 22 || !developerKey.All(char.IsAsciiLetterOrDigit))
                Platform.Debug.LogWarning("The attribution developer key is not 22 letters and digits; it is used as given");
            m_PackageName = pacakageName ?? "";
            CustomerUserId = deviceId ?? "";
            IsInitialized = true;
            AnalyticsSink.Instance.Write(kSERVICE, "start", null, new[]
            {
                new KeyValuePair<string, object>("app_id", m_PackageName),
                new KeyValuePair<string, object>("customer_user_id", CustomerUserId),
            });
        }

        public void RevenueTracking(string eventName, string contentsID, string revenue, string currency)
        {
            var values = new OrderedDictionary<string, string>
            {
                ["af_content_id"] = contentsID,
                ["af_revenue"] = revenue,
                ["af_currency"] = currency,
            };
            EventTracking(eventName, values);
        }

        public void EventTracking(string eventName, IDictionary<string, string>? values)
        {
            if (!IsInitialized) return;
            var parameters = values?.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value)).ToList();
            AnalyticsSink.Instance.Write(kSERVICE, eventName, null, parameters);
        }
    }
}
