/*
 * General helpers of the game, reached through one shared instance. Most compute their result from
 * their arguments and from services such as GameManager, Application and DeviceServices. OpenURL
 * is the exception: it keeps a callback in a field until the application regains focus. The table
 * readers all end in ParseToJsonData, which skips bad rows instead of failing the whole table.
 */
using System.Text.Json.Serialization.Metadata;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;

namespace Quenmark
{
    /// <summary>Random checks, validity windows, day changes, table readers, scene lookups and screen conversions.</summary>
    public sealed partial class UtilManager : SingletonObject<UtilManager>
    {
        Action? m_OpenURLCallback;

        public bool CheckRandom(int min, int max, int rate)
        {
            // A range with min equal to or above max answers false without a draw, even if the
            // rate would cover it.
            if (min >= max) return false;
            return Rand.Range(min, max + 1) <= rate;
        }

        public bool CheckRandom(float min, float max, float rate)
        {
            if (min >= max) return false;
            return Rand.Range(min, max + 1f) <= rate;
        }

        public bool IsValidTime(long stdt, long curTime, long eddt)
        {
            // Two zeros mean no window at all, so any time is valid. Otherwise both ends are
            // included, and a single zero is an ordinary bound: an end of 0 with a start above 0
            // admits nothing.
            if (stdt == 0 && eddt == 0) return true;
            return stdt <= curTime && curTime <= eddt;
        }

        /// <summary>
        /// Takes epoch milliseconds and returns seconds, negative once compareDT has passed: 1000
        /// and 4000 give 3.
        /// </summary>
        public double GetRemainTime(long curTime, long compareDT)
            => (TimeExtension.ParseToLocalTime(compareDT) - TimeExtension.ParseToLocalTime(curTime)).TotalSeconds;

        /// <summary>
        /// Whether the two times fall on different local dates. The whole date is compared: two times
        /// with the same day of the month in different months are different days.
        /// </summary>
        public bool IsDifferentDay(long curTime, long compareDT)
        {
            // Zero counts as a different day whatever curTime is, so a caller with no earlier time
            // gets true.
            if (compareDT == 0) return true;
            return TimeExtension.ParseToLocalTime(curTime).Date != TimeExtension.ParseToLocalTime(compareDT).Date;
        }

        /// <summary>
        /// Sixteen bytes make 24 Base64 characters; removing slashes can shorten that, so the
        /// length is not fixed. Plus signs and the closing "==" stay.
        /// </summary>
        public string GetNewGuid() => Convert.ToBase64String(Guid.NewGuid().ToByteArray()).Replace("/", "");

        public void OpenURL(string path, Action? resumeCallback)
        {
            m_OpenURLCallback = resumeCallback;
            // Subscribed before the address is opened, so the focus change that follows is not
            // missed.
            if (resumeCallback != null) GameManager.OnApplicationFocusEvent += OnFocusForOpenURL;
            Application.OpenURL(path);
        }

        void OnFocusForOpenURL(bool hasFocus)
        {
            // Losing focus is ignored; the first gain ends the wait.
            if (!hasFocus) return;
            GameManager.OnApplicationFocusEvent -= OnFocusForOpenURL;
            var cb = m_OpenURLCallback;
            // Cleared before the call, so a callback that itself calls OpenURL does not have its
            // new callback wiped.
            m_OpenURLCallback = null;
            cb?.Invoke();
        }

        /// <summary>
        /// Maps a device pixel position to UI units with the origin at the screen's centre. With a
        /// 1280x720 UI area on a 1920x1080 device, (1920, 540) gives (640, 0). Positions outside
        /// the screen are clamped to its edge, and a device size of zero gives the centre.
        /// </summary>
        public Vector2 InputPosToUIPos(Vector2 pos)
        {
            var gm = GameManager.Instance;
            var u = gm.GameScreenSize * gm.Ratio;
            var dev = gm.DeviceScreenSize;
            float fx = dev.X > 0 ? Mathf.Clamp01(pos.X / dev.X) : 0.5f;
            float fy = dev.Y > 0 ? Mathf.Clamp01(pos.Y / dev.Y) : 0.5f;
            return new Vector2(Mathf.LerpUnclamped(-u.X / 2, u.X / 2, fx), Mathf.LerpUnclamped(-u.Y / 2, u.Y / 2, fy));
        }

        /// <summary>
        /// Stretches a scroll view's visible area with the screen: on a window taller than the design's
        /// 16:9 the clip region grows (and its centre moves) by the height ratio, so a list shows more rows
        /// instead of a band of empty screen below it.
        /// </summary>
        public void CalculateScrollArea(UIScrollView? scrollView)
        {
            if (scrollView == null || scrollView.GetComponent<UIPanel>() is not { } panel) return;
            float ratio = GameManager.Instance.Ratio.Y;
            var r = panel.baseClipRegion;
            // Only the vertical centre and the height change: at a ratio of 1.25, a centre of -20
            // and a height of 400 become -25 and 500. Scaling starts from the current region, so
            // repeated calls compound.
            panel.baseClipRegion = new Vector4(r.X, r.Y * ratio, r.Z, r.W * ratio);
        }

        public Vector2 FixedToMaxSize(int maxWidth, int maxHeight, int currentWidth, int currentHeight)
        {
            if (currentWidth <= maxWidth && currentHeight <= maxHeight) return new Vector2(currentWidth, currentHeight);
            // The smaller ratio makes both sides fit and keeps the proportions: 2000x1000 within
            // 1000x800 takes 0.5 and gives 1000x500. Sizes that already fit are never enlarged.
            float s = MathF.Min(maxWidth / (float)currentWidth, maxHeight / (float)currentHeight);
            return new Vector2(currentWidth * s, currentHeight * s);
        }

        public T? FindObject<T>(Enum tag) where T : class => FindObject<T>(tag.ToString());

        public T? FindObject<T>(string tag) where T : class
        {
            var go = GameObject.FindWithTag(tag);
            return go?.GetComponent<T>();
        }

        /// <summary>Reads a JSON array into records; a text that is not an array gives an empty list and a log line.</summary>
        public List<T> ParseToJsonData<T>(string? json, JsonTypeInfo<T> info)
        {
            var list = new List<T>();
            // Missing or blank text is an empty table and logs nothing, unlike text that cannot be
            // parsed.
            if (string.IsNullOrWhiteSpace(json)) return list;
            // Outside text: repeated member names are refused here, before any row is read.
            if (!JsonInput.TryParse(json, out var root, out var parseError))
            {
                Platform.Debug.LogError($"Table of {typeof(T).Name} is not valid JSON: {parseError}");
                return list;
            }
            var array = root as JsonArray;
            if (array == null)
            {
                Platform.Debug.LogError($"Table of {typeof(T).Name} is not a JSON array");
                return list;
            }
            foreach (var node in array)
            {
                // Null rows are passed over silently; a row that cannot be read is logged and the
                // rest still load.
                if (node == null) continue;
                if (JsonRecord.TryFromNode(node, info, out var rec, out var err) && rec != null) list.Add(rec);
                else Platform.Debug.LogError($"Row of {typeof(T).Name} skipped: {err}");
            }
            return list;
        }

        /// <summary>
        /// Appends to the caller's list without clearing it, so several assets can be gathered into
        /// one.
        /// </summary>
        public void ParseToData<T>(TextAsset? asset, List<T> list, JsonTypeInfo<T> info)
        {
            if (asset == null) return;
            list.AddRange(ParseToJsonData(asset.text, info));
        }

        public string EscapeURL(string url) => Uri.EscapeDataString(url ?? "");

        public void SendToMail(string emailAddress, string subject, string body, string uuid, string loginType, int bundleVer)
        {
            var line = new string('-', 37);
            var sb = new StringBuilder();
            sb.Append("<br>\n").Append(line);
            sb.Append("<br>\n").Append("ID : ").Append(uuid);
            sb.Append("<br>\n").Append("DEVICE MODEL : ").Append(DeviceServices.DeviceModel);
            sb.Append("<br>\n").Append("VERSION : ").Append(Application.version);
            sb.Append("<br>\n").Append("BUNDLE VERSION : ").Append(bundleVer.ToString(CultureInfo.InvariantCulture));
            sb.Append("<br>\n").Append("PLATFORM : ").Append(Application.platform.ToString());
            sb.Append("<br>\n").Append("LOGIN : ").Append(loginType);
            sb.Append("<br>\n").Append(line).Append("<br>\n").Append('\n');
            sb.Append(body);
            // The finished body is escaped as a whole, so line breaks and "&" in it cannot end the
            // body parameter early. The address is inserted as given.
            Application.OpenURL("mailto:" + emailAddress + "?subject=" + EscapeURL(subject) + "&body=" + EscapeURL(sb.ToString()));
        }

        /// <summary>
        /// Centres a row on zero: three cells of width 100 start at -100. The vertical version has
        /// the opposite sign, so a column starts at +100 and runs down.
        /// </summary>
        public float GetFirstObjectPositionX(float cellWidth, int count) => (count - 1) * -0.5f * cellWidth;
        public float GetFirstObjectPositionY(float cellHeight, int count) => (count - 1) * 0.5f * cellHeight;

        public Vector3 GetObjectPosition(Transform obj)
        {
            var sum = Vector3.Zero;
            // Adds local positions up to, but not including, the topmost transform; rotation and
            // scale of the parents are not applied.
            for (var t = obj; t != null && t.parent != null; t = t.parent) sum += t.localPosition;
            return sum;
        }

        public string Clipboard { get => DeviceServices.Clipboard; set => DeviceServices.Clipboard = value; }
        public void Vibrator() => DeviceServices.Vibrate?.Invoke();
        public void KillApp() => Application.Quit();

        public void ScreenShot()
        {
            // The name is precise to the second, so two shots within one second get the same path.
            var path = Path.Combine(Application.persistentDataPath, "Screenshot_" + DateTime.Now.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture) + ".png");
            DeviceServices.RequestScreenshot?.Invoke(path);
        }
    }
}
