using Platform;

namespace Quenmark
{
    /// <summary>
    /// The first object of the start scene: brings up the managers in a fixed order, waits for the
    /// backend's readiness check, creates the first pools and opens the title.
    /// </summary>
    public sealed class Initialization : SObject
    {
        bool m_Started;

        protected override void Start()
        {
            if (m_Started) return;
            m_Started = true;
            Screen.orientation = ScreenOrientation.AutoRotation;
            Screen.autorotateToPortrait = false;
            Screen.autorotateToPortraitUpsideDown = false;
            Screen.autorotateToLandscapeLeft = true;
            Screen.autorotateToLandscapeRight = true;

            var settings = GameSettings.Current;
            FacebookManager.Instance.Initialization(settings.FacebookAppId);
            // The same device id the active-user report sends, so both sides can be matched up.
            AppsFlyerManager.Instance.Initialization(settings.AppsFlyerDevKey, settings.PackageName, ActiveUserTracker.Instance.GetDeviceId());
            GameManager.Instance.Initialization(kTAG.UIRoot, 1280, 720, ScreenOrientation.AutoRotation);
            PoolManager.Instance.Initialization(kTAG.UIRoot);
            SoundManager.Instance.SetAudioSourceForBGMTag(kTAG.AudioSourceForBGM);
            SoundManager.Instance.SetAudioSourceForEffectTag(kTAG.AudioSourceForEffect);
            SoundManager.Instance.SetBGMRootPath("Sound/BGM/");
            SoundManager.Instance.SetEffectRootPath("Sound/SFX/");
            FirebaseManager.Instance.Initialization();
            CheckDependencies();
        }

        void CheckDependencies()
        {
            // The player sees nothing else move while the backend is checked: the spinner says it is waiting.
            UIBaseNetworkProgress.Open();
            var wait = NetworkWait.Instance.Begin();
            FirebaseManager.Instance.CheckAndFixDependenciesAsync(ok =>
            {
                wait.End();
                if (ok) ReadyToStart();
                else StartupFailure.Show(RetryDependencies);
            });
        }

        /// <summary>Retry: a backend of the host's own that could not start is started again first.</summary>
        void RetryDependencies()
        {
            var restart = GameSettings.Current.RestartBackend;
            if (restart?.Invoke() is { } url) NetworkManager.Instance.UseBackend(url);
            CheckDependencies();
        }

        void ReadyToStart()
        {
            FirebaseManager.Instance.Initialization();
            TextManager.Instance.LoadLocalTextFile("Scripts/STRING_LOCAL");
            PoolManager.Instance.Create<UIPopUp>(Constants.kPREFAB_UI_POPUP, 1);
            PoolManager.Instance.Create<UIToast>(Constants.kPREFAB_UI_TOAST, 1);
            SaveWriteMonitor.Watch();
            PoolManager.Instance.Create<TouchEffect>(Constants.kPREFAB_EFFECT_TOUCH, 1);
            GameManager.Instance.SetTouchEffectType(typeof(TouchEffect));
            GameManager.Instance.Push<UITitle>(Constants.kPREFAB_UI_TITLE);
            GameManager.Instance.Notify<UITitle>(UITitle.kNOTIFY.CheckValidClient);
        }

        public override void DisposeObject() { }
    }
}
