using System.Globalization;
using Platform;

namespace Quenmark
{
    /// <summary>
    /// Watches the preference store for a write the disk refused (full, read-only, a folder in the
    /// file's place). While one is pending it shows, above every screen and without stopping play,
    /// where the progress could not be saved and why; it tries the write again every few seconds,
    /// and says so once the progress is on disk. The progress itself stays in memory meanwhile.
    /// </summary>
    public sealed class SaveWriteMonitor : SingletonGameObject<SaveWriteMonitor>
    {
        /// <summary>Real seconds between tries of a failed write.</summary>
        public const float kRETRY_SECONDS = 3f;

        GameObject? m_Banner;
        UILabel? m_Label;
        float m_NextRetry;
        string? m_ShownError;

        public bool IsBannerShown => m_Banner != null && m_Banner.activeSelf;
        public string BannerText => m_Label?.text ?? "";

        /// <summary>Brings the monitor up; called where a write may fail, and at start-up.</summary>
        public static void Watch() => _ = Instance;

        protected override void Update()
        {
            var store = PlayerPrefs.Store;
            if (!store.HasUnwrittenChanges || store.WriteError == null)
            {
                if (IsBannerShown) Recovered();
                return;
            }
            if (m_ShownError != store.WriteError) ShowBanner(store);
            if (Time.realtimeSinceStartup < m_NextRetry) return;
            m_NextRetry = Time.realtimeSinceStartup + kRETRY_SECONDS;
            if (store.RetryWrite()) Recovered();
        }

        void Recovered()
        {
            m_Banner?.SetActive(false);
            m_ShownError = null;
            UIToast.ShowText(TextManager.Instance.GetLocalText(DataText.kSAVE_WRITE_RECOVERED));
        }

        void ShowBanner(PreferenceStore store)
        {
            m_ShownError = store.WriteError;
            m_NextRetry = Time.realtimeSinceStartup + kRETRY_SECONDS;
            if (m_Banner == null) Build();
            var folder = Path.GetDirectoryName(store.FilePath) ?? store.FilePath;
            var format = TextManager.Instance.GetLocalText(DataText.kSAVE_WRITE_FAILED);
            if (string.IsNullOrEmpty(format)) format = "Your progress could not be saved to {0}\n({1}).\nThe game keeps it and keeps trying.";
            m_Label!.text = string.Format(CultureInfo.InvariantCulture, format.Replace("\\n", "\n"), folder, Reason(store.WriteError!));
            m_Banner!.SetActive(true);
            Debug.LogError($"The progress could not be saved to {folder}: {store.WriteError}; it is kept in memory and the write is tried again");
        }

        /// <summary>The system's words, with the common causes named plainly.</summary>
        static string Reason(string error)
        {
            if (error.Contains("No space left", StringComparison.OrdinalIgnoreCase) || error.Contains("disk full", StringComparison.OrdinalIgnoreCase))
                return "the disk is full: " + error;
            if (error.Contains("Read-only", StringComparison.OrdinalIgnoreCase) || error.Contains("denied", StringComparison.OrdinalIgnoreCase))
                return "the folder cannot be written: " + error;
            return error;
        }

        void Build()
        {
            var root = GameManager.Instance.GetUIRoot();
            m_Banner = new GameObject("SaveWriteBanner", root);
            m_Banner.AddComponent<UIPanel>().depth = 7900;
            m_Banner.transform.localPosition = new Vector3(0, 270, 0);
            var back = new GameObject("Back", m_Banner.transform);
            back.AddComponent<UIPlate>().Size = new Vector2(1100, 130);
            var go = new GameObject("Text", m_Banner.transform);
            m_Label = go.AddComponent<UILabel>();
            m_Label.fontSize = 22;
            m_Label.color = new Color(1f, 0.85f, 0.6f, 1f);
            m_Label.overflowMethod = UILabel.Overflow.ResizeFreely;
            m_Label.depth = 10;
        }

        public override void DisposeObject()
        {
            if (m_Banner != null) Object.Destroy(m_Banner);
            base.DisposeObject();
        }
    }
}
