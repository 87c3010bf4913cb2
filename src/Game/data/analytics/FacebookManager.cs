using Platform;

namespace Quenmark
{
    /// <summary>
    /// The social network's app events and purchase events. App events queue up and leave one at a
    /// time, every <see cref="kLOG_INTERVAL_SEC"/> seconds, in the order logged; on this desktop the
    /// network is the analytics sink.
    /// </summary>
    public sealed class FacebookManager : SingletonGameObject<FacebookManager>
    {
        public const float kLOG_INTERVAL_SEC = 1.2f;
        public const string kSERVICE = "facebook";
        public const string kEVENT_ACTIVATE_APP = "fb_mobile_activate_app";
        public const string kEVENT_PURCHASE = "fb_mobile_purchase";

        string m_AppID = "";
        readonly Queue<FacebookLogData> m_QueueOfLog = new();
        float m_Tick;
        ISocialLogin? m_Login;
        string m_AccessToken = "";
        static readonly string[] s_ReadPermissions = { "public_profile", "email" };

        public bool IsInitialized { get; private set; }

        public int QueuedCount => m_QueueOfLog.Count;

        /// <summary>Starts the service with the application id from the settings; without one it stays off.</summary>
        public void Initialization(string appId)
        {
            if (IsInitialized) return;
            // On the desktop the "network" is the local analytics file, which needs no id; an id, when
            // configured, is only recorded with the events.
            if (string.IsNullOrWhiteSpace(appId))
                Platform.Debug.Log("No social network application id is configured; app events go to the local analytics file only");
            else if (appId.Length != 15 || !appId.All(char.IsAsciiDigit))
                Platform.Debug.LogWarning("The social network application id is not 15 digits; it is used as given");
            m_AppID = appId;
            IsInitialized = true;
            AnalyticsSink.Instance.Write(kSERVICE, kEVENT_ACTIVATE_APP, null, new[] { new KeyValuePair<string, object>("app_id", m_AppID) });
        }

        /// <summary>The social network's login where the platform has one; the desktop has none, so a login fails plainly.</summary>
        public void SetLogin(ISocialLogin? login) => m_Login = login;

        /// <summary>
        /// The access token, logging in first when there is none: the callback gets the token, or ""
        /// when the login fails or the platform has no social login.
        /// </summary>
        public void Authenticate(Action<string> tokenCallback)
        {
            if (IsInitialized && HasToken())
            {
                tokenCallback(m_AccessToken);
                return;
            }
            if (!IsInitialized) Initialization(m_AppID);
            AnalyticsSink.Instance.Write(kSERVICE, kEVENT_ACTIVATE_APP, null, new[] { new KeyValuePair<string, object>("app_id", m_AppID) });
            if (m_Login == null)
            {
                Platform.Debug.Log("No social network login on this platform");
                tokenCallback("");
                return;
            }
            m_Login.LogIn(s_ReadPermissions, token =>
            {
                m_AccessToken = token ?? "";
                tokenCallback(m_AccessToken);
            });
        }

        /// <summary>The current access token, "" without one.</summary>
        public string GetToken() => m_AccessToken;

        public bool HasToken() => m_AccessToken.Length > 0;

        public void SignOut()
        {
            if (!HasToken()) return;
            m_AccessToken = "";
            m_Login?.LogOut();
        }

        public void LogAppEvent(Enum eventName, float value, IDictionary<string, object>? parameters)
            => LogAppEvent(eventName.ToString(), value, parameters);

        /// <summary>Queues an app event; dropped while the service is not started.</summary>
        public void LogAppEvent(string eventName, float value, IDictionary<string, object>? parameters)
        {
            if (!IsInitialized) return;
            m_QueueOfLog.Enqueue(new FacebookLogData { NAME = eventName, VALUE = value, PARAMS = parameters });
        }

        /// <summary>Sends a purchase event at once.</summary>
        public void LogPurchaseEvent(float price, string currency, IDictionary<string, object>? parameters)
        {
            if (!IsInitialized) return;
            AnalyticsSink.Instance.Write(kSERVICE, kEVENT_PURCHASE, price, parameters, currency);
        }

        // Real time, so that a paused battle does not hold events back.
        protected override void Update() => Tick(Time.unscaledDeltaTime);

        /// <summary>Advances the send timer; the timer runs only while events wait.</summary>
        public void Tick(float deltaTime)
        {
            if (m_QueueOfLog.Count == 0) return;
            m_Tick += deltaTime;
            if (m_Tick < kLOG_INTERVAL_SEC) return;
            m_Tick -= kLOG_INTERVAL_SEC;
            var log = m_QueueOfLog.Dequeue();
            AnalyticsSink.Instance.Write(kSERVICE, log.NAME, log.VALUE, log.PARAMS);
        }

        public override void DisposeObject()
        {
            m_QueueOfLog.Clear();
            m_AccessToken = "";
            base.DisposeObject();
        }
    }

    /// <summary>A social network's login, as a platform's SDK offers it.</summary>
    public interface ISocialLogin
    {
        /// <summary>Logs in asking for <paramref name="permissions"/>; <paramref name="onDone"/> gets the access token, or none on failure.</summary>
        void LogIn(IReadOnlyList<string> permissions, Action<string?> onDone);

        void LogOut();
    }
}
