/*
 * Checks the backend's health on a background task, builds the LocalAuth client when it answers
 * well, and hands the result to the waiting caller from Update. CheckAndFixDependenciesAsync has
 * to succeed before an account call can work, because LocalAuth does not exist until then. Sign-in
 * first asks whether the stored user is still valid and only then fetches a provider credential;
 * linking goes straight to the credential. Account tasks run off the main thread, and the Await
 * coroutine brings their outcome back to it. OnConnect brackets the slow part, with false raised
 * before the caller's callback.
 */
using System.Collections;
using Quenmark;

/// <summary>
/// The backend connection's readiness and the account layer. Readiness is the configured
/// backend answering its health check; the result reaches the caller on the main thread, in the
/// frame after the check finished. Sign-in and link work on the device's anonymous account.
/// </summary>
public sealed class FirebaseManager : SingletonGameObject<FirebaseManager>
{
    /// <summary>
    /// Ing does not mean that the check is running: it is set once the check has passed and lasts
    /// until Update delivers the result. A failed check leaves the state at None, so the check can
    /// be started again.
    /// </summary>
    public enum kINIT_STATE { None = 0, Ing = 1, Complete = 2 }
    public enum kAUTH_STATE { Failure = 0, Success = 1, Cancel = 2, CallGameCenter = 3 }

    const float kID_TOKEN_WAIT_SECONDS = 10f;

    bool m_IsPush;
    string m_PushTopic = "";
    /// <summary>
    /// Written by the health check's continuation on a pool thread and read by Update on the main
    /// thread, hence volatile. The failure flag beside it is volatile for the same reason.
    /// </summary>
    volatile kINIT_STATE m_InitState = kINIT_STATE.None;
    volatile bool m_IsInitFailed;
    Action<bool>? m_ActionOfInitFirebase;
    LocalAuth? m_FirebaseAuth;
    bool m_IsSignInConfigured;
    ISocialTokenSource? m_SocialTokenSource;
    IGameServicesSignIn? m_GameServices;

    /// <summary>True when a sign-in or link starts, false when it ends.</summary>
    public static event Action<bool>? OnConnect;

    public kINIT_STATE InitState => m_InitState;
    public bool IsPush => m_IsPush;
    /// <summary>The push topic subscribed to, or "".</summary>
    public string PushTopic => m_PushTopic;
    public bool IsSignInConfigured => m_IsSignInConfigured;

    /// <summary>
    /// With no source set, or null, a Facebook sign-in ends as Cancel and a link reports false.
    /// </summary>
    public void SetSocialTokenSource(ISocialTokenSource? source) => m_SocialTokenSource = source;
    public void SetGameServices(IGameServicesSignIn? services) => m_GameServices = services;

    /// <summary>Prepares the game-services sign-in (authorisation code, ID token and e-mail requested).</summary>
    public void Initialization()
    {
        // Repeat calls do nothing. The flag is set even when there is no game-services provider,
        // so IsSignInConfigured does not tell whether one exists.
        if (m_IsSignInConfigured) return;
        m_IsSignInConfigured = true;
        Debug.Log("Account layer ready" + (m_GameServices == null ? " (no game-services sign-in on this platform)" : ""));
    }

    public void CheckAndFixDependenciesAsync(Action<bool>? callback)
    {
        // After a successful check the callback runs inside this call instead of in a later frame.
        if (m_InitState == kINIT_STATE.Complete) { callback?.Invoke(true); return; }
        m_ActionOfInitFirebase = callback;
        m_IsInitFailed = false;
        var client = NetworkManager.Instance.Functions;
        var folder = Application.persistentDataPath;
        // Begun before the request and ended in the continuation's finally, so the activity count
        // is released whether the check passes, fails or throws.
        var counted = NetworkActivity.Begin();
        client.CheckHealthAsync().ContinueWith(t =>
        {
            try
            {
                // The success test comes first because reading Result of a faulted or cancelled
                // task would throw.
                if (t.IsCompletedSuccessfully && t.Result)
                {
                    // The client must be assigned before the state: once Update sees Ing it runs
                    // the callback, which may use the account at once.
                    m_FirebaseAuth = new LocalAuth(folder);
                    m_InitState = kINIT_STATE.Ing;
                }
                else m_IsInitFailed = true;
            }
            finally { NetworkActivity.End(counted); }
        }, TaskScheduler.Default);
    }

    protected override void Update()
    {
        if (m_InitState == kINIT_STATE.Ing)
        {
            m_InitState = kINIT_STATE.Complete;
            // The field is cleared before the callback runs, so a callback that starts another
            // check can store a new one without it being wiped. The failure branch relies on this
            // for a retry from inside the callback.
            var cb = m_ActionOfInitFirebase;
            m_ActionOfInitFirebase = null;
            cb?.Invoke(true);
        }
        else if (m_IsInitFailed)
        {
            m_IsInitFailed = false;
            var cb = m_ActionOfInitFirebase;
            m_ActionOfInitFirebase = null;
            Debug.LogError($"Backend at '{NetworkManager.Instance.Functions.BaseUrl}' is not available");
            cb?.Invoke(false);
        }
    }

    // Push -----------------------------------------------------------------------------

    public void SetPushable(bool enable)
    {
        // An unchanged value returns here, so the topic is taken from the current language only
        // when push is switched on.
        if (m_IsPush == enable) return;
        m_IsPush = enable;
        // Desktop notifications are local; the topic is kept so a push service can be added later.
        m_PushTopic = enable ? LocalizationSettings.Instance.GetCurrentLanguageToString() : "";
    }

    // Account --------------------------------------------------------------------------

    /// <summary>Waits on the main thread for an account task, then reports whether it worked.</summary>
    IEnumerator Await(Task task, Action<bool> done)
    {
        // Yields at least once, so even a task that is already finished reports in a later frame.
        do yield return null; while (!task.IsCompleted);
        if (NetworkManager.IsError(task)) Debug.LogWarning("Account: " + GetErrorMessage(task));
        done(!NetworkManager.IsError(task));
    }

    public void ReloadUser(Action<bool>? callback)
    {
        // Covers both a missing client and a signed-out user. The callback then runs inside this
        // call, without a coroutine.
        if (m_FirebaseAuth?.CurrentUserId == null) { callback?.Invoke(false); return; }
        var task = m_FirebaseAuth.ReloadAsync();
        // Result is read only after ok, when the task has completed, so it neither blocks nor
        // throws.
        StartCoroutine(Await(task, ok => callback?.Invoke(ok && task.Result)));
    }

    public void SignInGuest(Action<kAUTH_STATE>? callback)
    {
        ReloadUser(ok =>
        {
            if (ok) { callback?.Invoke(kAUTH_STATE.Success); return; }
            // ReloadUser also reports false when there is no client, so that case is separated
            // here, before OnConnect announces a start.
            if (m_FirebaseAuth == null) { callback?.Invoke(kAUTH_STATE.Failure); return; }
            OnConnect?.Invoke(true);
            StartCoroutine(Await(m_FirebaseAuth.SignInAnonymouslyAsync(), signedIn =>
            {
                OnConnect?.Invoke(false);
                callback?.Invoke(signedIn ? kAUTH_STATE.Success : kAUTH_STATE.Failure);
            }));
        });
    }

    /// <summary>
    /// A refused login, an empty token or a missing token source gives Cancel; a sign-in task that
    /// fails gives Failure.
    /// </summary>
    public void SignInWithFacebook(Action<kAUTH_STATE>? callback)
    {
        ReloadUser(ok =>
        {
            if (ok) { callback?.Invoke(kAUTH_STATE.Success); return; }
            OnConnect?.Invoke(true);
            GetFacebookCredential(credential =>
            {
                if (credential == null) { OnConnect?.Invoke(false); callback?.Invoke(kAUTH_STATE.Cancel); return; }
                SignInWithCredential(credential, callback);
            });
        });
    }

    /// <summary>
    /// Runs in three steps: the player accepts, an ID token arrives, the credential signs in.
    /// Refusal in the first step gives Cancel, while a token that never comes gives Failure.
    /// </summary>
    public void SignInWithGoogle(Action<kAUTH_STATE>? callback)
    {
        ReloadUser(ok =>
        {
            if (ok) { callback?.Invoke(kAUTH_STATE.Success); return; }
            OnConnect?.Invoke(true);
            AuthenticateGameServices(accepted =>
            {
                if (!accepted) { OnConnect?.Invoke(false); callback?.Invoke(kAUTH_STATE.Cancel); return; }
                RequestLoginGoogle(credential =>
                {
                    if (credential == null) { OnConnect?.Invoke(false); callback?.Invoke(kAUTH_STATE.Failure); return; }
                    SignInWithCredential(credential, callback);
                });
            });
        });
    }

    /// <summary>Not available on this platform: nothing is reported.</summary>
    public void SignInWithTwitter(Action<kAUTH_STATE>? callback) { }
    /// <summary>Not available on this platform: nothing is reported.</summary>
    public void SignInWithGameCenter(Action<kAUTH_STATE>? callback) { }
    /// <summary>Not available on this platform: nothing is reported.</summary>
    public void LinkWithTwitter(Action<bool>? successCallback) { }

    /// <summary>
    /// Shared end of the provider sign-ins. Callers have already raised OnConnect(true), so each
    /// path here raises false.
    /// </summary>
    void SignInWithCredential(LocalCredential credential, Action<kAUTH_STATE>? callback)
    {
        if (m_FirebaseAuth == null) { OnConnect?.Invoke(false); callback?.Invoke(kAUTH_STATE.Failure); return; }
        StartCoroutine(Await(m_FirebaseAuth.SignInWithCredentialAsync(credential), ok =>
        {
            OnConnect?.Invoke(false);
            callback?.Invoke(ok ? kAUTH_STATE.Success : kAUTH_STATE.Failure);
        }));
    }

    void GetFacebookCredential(Action<LocalCredential?> done)
    {
        if (m_SocialTokenSource == null) { done(null); return; }
        m_SocialTokenSource.Authenticate(token => done(string.IsNullOrEmpty(token) ? null : new LocalCredential("facebook", token)));
    }

    void AuthenticateGameServices(Action<bool> done)
    {
        if (m_GameServices == null) { done(false); return; }
        m_GameServices.Authenticate(done);
    }

    /// <summary>Waits up to 10 seconds for a game-services ID token and delivers a credential made from it, or none.</summary>
    public void RequestLoginGoogle(Action<LocalCredential?> callback) => StartCoroutine(WaitForIdToken(callback));

    IEnumerator WaitForIdToken(Action<LocalCredential?> callback)
    {
        // Counts down in unscaled time, so the wait also ends while game time is stopped. The
        // token is tried before the time is taken off, so one that is ready at once is delivered
        // on the first pass. With frames of 0.25 seconds the allowance reaches exactly 0 on pass
        // 40, which still goes on, and pass 41 gives up.
        float allowance = kID_TOKEN_WAIT_SECONDS;
        while (true)
        {
            var token = m_GameServices?.GetLocalUserIdToken() ?? "";
            // The platform's token is asked for only when the local user's token is empty.
            if (string.IsNullOrEmpty(token)) token = m_GameServices?.GetPlatformIdToken() ?? "";
            if (!string.IsNullOrEmpty(token)) { callback(new LocalCredential("google", token)); yield break; }
            allowance -= Time.unscaledDeltaTime;
            if (allowance < 0)
            {
                // Giving up also signs out of game services, before the caller hears that there is
                // no credential.
                m_GameServices?.SignOut();
                callback(null);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// No user check is made first: without a signed-in user the link task itself fails, and the
    /// caller gets false.
    /// </summary>
    public void LinkWithGoogle(Action<bool>? successCallback)
    {
        OnConnect?.Invoke(true);
        AuthenticateGameServices(accepted =>
        {
            if (!accepted) { OnConnect?.Invoke(false); successCallback?.Invoke(false); return; }
            RequestLoginGoogle(credential =>
            {
                if (credential == null) { OnConnect?.Invoke(false); successCallback?.Invoke(false); return; }
                LinkAccount(credential, successCallback);
            });
        });
    }

    public void LinkWithFacebook(Action<bool>? successCallback)
    {
        OnConnect?.Invoke(true);
        GetFacebookCredential(credential =>
        {
            if (credential == null) { OnConnect?.Invoke(false); successCallback?.Invoke(false); return; }
            LinkAccount(credential, successCallback);
        });
    }

    /// <summary>
    /// Reports false when the provider is already linked, when nobody is signed in or when the
    /// token is empty, since LocalAuth throws in those cases.
    /// </summary>
    public void LinkAccount(LocalCredential credential, Action<bool>? successCallback)
    {
        if (m_FirebaseAuth == null) { OnConnect?.Invoke(false); successCallback?.Invoke(false); return; }
        StartCoroutine(Await(m_FirebaseAuth.LinkWithCredentialAsync(credential), ok =>
        {
            OnConnect?.Invoke(false);
            successCallback?.Invoke(ok);
        }));
    }

    public void SignOut() => m_FirebaseAuth?.SignOut();

    /// <summary>
    /// Gives "" both before the client exists and while signed out.
    /// </summary>
    public string GetUUID() => m_FirebaseAuth?.CurrentUserId ?? "";

    public LocalAuth? GetAuthInstance() => m_FirebaseAuth;

    public static string GetErrorMessage(Task task)
    {
        if (task.IsCompletedSuccessfully) return "";
        if (task.IsCanceled) return "the task was cancelled";
        // GetBaseException unwraps the AggregateException a task puts around its error, so the log
        // shows the real cause.
        if (task.IsFaulted) return task.Exception?.GetBaseException().Message ?? "the task failed";
        return "the task has not finished";
    }

    public override void DisposeObject()
    {
        StopAllCoroutines();
        // The event is static and would otherwise keep its subscribers alive after this object is
        // gone.
        OnConnect = null;
        m_FirebaseAuth = null;
        base.DisposeObject();
    }
}
