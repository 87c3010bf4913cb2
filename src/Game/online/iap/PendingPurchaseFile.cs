using System.Text.Json;

namespace Quenmark
{
    /// <summary>
    /// The desktop store's purchases that were paid but not yet confirmed, in one JSON file of the
    /// data folder written atomically, so a purchase survives a crash until the game confirms it.
    /// </summary>
    public sealed class PendingPurchaseFile
    {
        public sealed class Entry
        {
            public string PRODUCT_ID { get; set; } = "";
            public string TRANSACTION_ID { get; set; } = "";
            public long DT { get; set; }
            public string PAYLOAD { get; set; } = "";
        }

        readonly string m_Path;

        public PendingPurchaseFile(string path) { m_Path = path; }

        public string FilePath => m_Path;

        /// <summary>The pending purchases; a damaged file is kept aside under another name and reads as empty.</summary>
        public List<Entry> Load()
        {
            if (!File.Exists(m_Path)) return new List<Entry>();
            try
            {
                return JsonSerializer.Deserialize(File.ReadAllText(m_Path), GameJson.Plain.ListEntry) ?? new List<Entry>();
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Pending purchases at {m_Path} could not be read ({e.Message}); the file is kept as {m_Path}.damaged");
                try { File.Move(m_Path, m_Path + ".damaged", true); } catch (IOException) { }
                return new List<Entry>();
            }
        }

        /// <summary>Writes the list through a temporary file and a rename; false (logged) when the disk refuses.</summary>
        public bool Save(List<Entry> entries)
        {
            try
            {
                var dir = Path.GetDirectoryName(m_Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var tmp = m_Path + ".tmp";
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    JsonSerializer.Serialize(fs, entries, GameJson.Indented.ListEntry);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tmp, m_Path, true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Pending purchases could not be written to {m_Path}: {e.Message}");
                return false;
            }
        }
    }
}
