using Platform;

namespace Quenmark
{
    /// <summary>
    /// Whether the data folder takes a write, for the messages of the start-up: a folder that cannot
    /// be written (read-only, full, a file in its place) is named as such rather than passed off as
    /// a network failure.
    /// </summary>
    public static class DataFolderCheck
    {
        /// <summary>Why <paramref name="folder"/> takes no write, or none when it does.</summary>
        public static string? Problem(string folder)
        {
            if (string.IsNullOrEmpty(folder)) return null;
            var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            try
            {
                Directory.CreateDirectory(folder);
                using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                    fs.WriteByte(0);
                    fs.Flush(flushToDisk: true);
                }
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e.Message;
            }
        }

        /// <summary>The message for a folder that takes no write: what, where and why.</summary>
        public static string Message(int textCode, string folder, string reason)
            => TitleTexts.Get(textCode).Replace("{0}", folder, StringComparison.Ordinal).Replace("{1}", reason, StringComparison.Ordinal);
    }
}
