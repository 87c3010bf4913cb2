/*
 * Keeps strings, integers and JSON records in PlayerPrefs under string keys. Enum overloads use
 * the member's name as the key and generic ones the short type name, so they share one key space
 * with plain strings. Records become JSON through JsonRecord and pass through EncryptManager only
 * when the caller asks for Base64. That choice is not stored beside the entry, so a reader must
 * pass the same type as the writer did.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization.Metadata;
using Platform;

namespace Quenmark
{
    /// <summary>Enum, text and type keys over the persistent store, with optional Base64 encoding.</summary>
    public sealed class PreferenceManager : SingletonObject<PreferenceManager>
    {
        public void SaveString(string key, string value) => PlayerPrefs.SetString(key, value);
        public void SaveString(Enum key, string value) => SaveString(key.ToString(), value);
        public string LoadString(string key, string defaultValue) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key, defaultValue) : defaultValue;
        public string LoadString(Enum key, string defaultValue) => LoadString(key.ToString(), defaultValue);
        public void SaveInt(string key, int value) => PlayerPrefs.SetInt(key, value);
        public void SaveInt(Enum key, int value) => SaveInt(key.ToString(), value);
        public int LoadInt(string key, int defaultValue) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key, defaultValue) : defaultValue;
        public int LoadInt(Enum key, int defaultValue) => LoadInt(key.ToString(), defaultValue);
        public bool HasKey(string key) => PlayerPrefs.HasKey(key);
        public bool HasKey(Enum key) => HasKey(key.ToString());
        /// <summary>
        /// The short name leaves out namespace and type arguments, so two records with the same
        /// simple name share one entry, and renaming a record class loses sight of what was saved
        /// under the old name.
        /// </summary>
        public bool HasKey<T>() => HasKey(typeof(T).Name);

        public void Save(string key, string json, EncryptManager.kTYPE encryptType)
            => PlayerPrefs.SetString(key, encryptType == EncryptManager.kTYPE.Base64 ? EncryptManager.Instance.EncryptBase64(json) : json);

        public void Save(Enum key, string json, EncryptManager.kTYPE encryptType) => Save(key.ToString(), json, encryptType);

        /// <summary>
        /// Gives an empty JSON object for an absent entry and also for one that fails to decode. A
        /// caller that must tell damage from absence needs TryLoad.
        /// </summary>
        public string Load(string key, EncryptManager.kTYPE encryptType)
        {
            var stored = PlayerPrefs.GetString(key, "");
            if (string.IsNullOrEmpty(stored)) return "{}";
            if (encryptType != EncryptManager.kTYPE.Base64) return stored;
            return EncryptManager.Instance.TryDecryptBase64(stored, out var text) ? text : "{}";
        }

        public string Load(Enum key, EncryptManager.kTYPE encryptType) => Load(key.ToString(), encryptType);

        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        public void Save<T>(T t, EncryptManager.kTYPE encryptType) => Save(typeof(T).Name, JsonRecord.ToJson(t), encryptType);

        public void Save<T>(T t, JsonTypeInfo<T> info, EncryptManager.kTYPE encryptType) => Save(typeof(T).Name, JsonRecord.ToJson(t, info), encryptType);

        /// <summary>
        /// Drops the reason for a failure and hands back a fresh record. A later Save of the same T
        /// overwrites the damaged text, so LoadRaw has to be called before that to keep it.
        /// </summary>
        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        public T Load<T>(EncryptManager.kTYPE encryptType) where T : new()
            => TryLoad<T>(encryptType, out var t, out _) ? t : new T();

        /// <summary>
        /// Reads the record stored under T's name. False (with a default record and the reason) when
        /// the stored text cannot be decoded or parsed; an absent entry is a default record and true.
        /// </summary>
        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        public bool TryLoad<T>(EncryptManager.kTYPE encryptType, out T value, out string error) where T : new()
            => TryLoad(JsonRecord.InfoOf<T>(), encryptType, out value, out error);

        public bool TryLoad<T>(JsonTypeInfo<T> info, EncryptManager.kTYPE encryptType, out T value, out string error) where T : new()
        {
            error = "";
            // Set before any check, so the early returns below all leave the caller a usable
            // record.
            value = new T();
            var stored = PlayerPrefs.GetString(typeof(T).Name, "");
            if (string.IsNullOrEmpty(stored)) return true;
            var json = stored;
            // For other types the decode is skipped and json stays the stored text; for Base64 the
            // out argument replaces it.
            if (encryptType == EncryptManager.kTYPE.Base64 && !EncryptManager.Instance.TryDecryptBase64(stored, out json))
            {
                error = "the stored text is not valid Base64";
                return false;
            }
            // A parse that reports success but yields null counts as a failure too. The result
            // goes into its own variable so that value still holds the default record on this
            // path.
            if (!JsonRecord.TryFromJson(json, info, out var parsed, out error) || parsed == null) return false;
            value = parsed;
            return true;
        }

        /// <summary>The raw stored text under T's name (kept aside when it is damaged).</summary>
        public string LoadRaw<T>() => PlayerPrefs.GetString(typeof(T).Name, "");
    }
}
