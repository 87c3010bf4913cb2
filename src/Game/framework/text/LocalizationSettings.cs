using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quenmark
{
    /// <summary>
    /// The supported languages and the current one: the player's saved choice, else the device
    /// language when supported, else the default entry.
    /// </summary>
    public sealed class LocalizationSettings
    {
        public const string kASSET_NAME = "LocalizationSettings";
        public const string kASSET_PATH = "Resources";
        public const string kPREFERENCE_KEY = "Quenmark_Localization";

        static LocalizationSettings? s_Instance;

        public List<LocalizationData> m_List = new();
        /// <summary>Authoring field; not read at run time.</summary>
        public SystemLanguage m_Language = SystemLanguage.English;

        public static LocalizationSettings Instance => s_Instance ??= Load();

        /// <summary>Forgets the loaded record, so the next use reads it again (tests, a new world).</summary>
        public static void ResetInstance() => s_Instance = null;

        static LocalizationSettings Load()
        {
            var asset = Resources.Load<TextAsset>(kASSET_NAME);
            if (asset != null)
            {
                try
                {
                    var settings = JsonSerializer.Deserialize(asset.text, GameJson.Localization.LocalizationSettings);
                    if (settings != null)
                    {
                        settings.m_List ??= new();
                        settings.m_List.RemoveAll(e => e == null);
                        return settings;
                    }
                }
                catch (Exception e) when (e is JsonException or NotSupportedException)
                {
                    SDebug.LogError($"Language settings '{kASSET_NAME}' could not be read: {e.Message}");
                }
            }
            else SDebug.LogError($"Language settings '{kASSET_NAME}' are missing");
            // Without the record the game still needs a language to show its texts in.
            return new LocalizationSettings
            {
                m_List = { new LocalizationData { m_Language = SystemLanguage.Korean }, new LocalizationData { m_Language = SystemLanguage.English, m_IsDefault = true } },
            };
        }

        /// <summary>The current language; none when nothing applies (no saved choice, unsupported device language, no default).</summary>
        public SystemLanguage? GetCurrentLanguage()
        {
            var saved = GetSaveData();
            if (!string.IsNullOrEmpty(saved))
            {
                if (Enum.TryParse<SystemLanguage>(saved, ignoreCase: false, out var stored) && Enum.IsDefined(stored)) return stored;
                SDebug.LogWarning($"Saved language '{saved}' is not a language name; it is ignored");
            }
            var device = Application.systemLanguage;
            foreach (var e in m_List) if (e.m_Language == device) return e.m_Language;
            foreach (var e in m_List) if (e.m_IsDefault) return e.m_Language;
            return null;
        }

        /// <summary>The current language's name ("Korean"), or "" when there is none.</summary>
        public string GetCurrentLanguageToString() => GetCurrentLanguage()?.ToString() ?? "";

        public bool IsCurrentLanguage(SystemLanguage language) => GetCurrentLanguage() == language;

        public void SetLanguage(SystemLanguage language)
        {
            if (IsCurrentLanguage(language)) return;
            if (m_List.Any(e => e.m_Language == language)) SaveData(language);
        }

        public void SaveData(SystemLanguage language) => PreferenceManager.Instance.SaveString(kPREFERENCE_KEY, language.ToString());

        public string GetSaveData() => PreferenceManager.Instance.LoadString(kPREFERENCE_KEY, "");
    }
}
