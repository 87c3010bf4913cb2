/*
 * Forwards static preference calls to one shared store, so the PreferenceStore currently assigned
 * decides what reaches the disk.
 */
namespace Platform;

/// <summary>The preference store as game code reaches it. The host opens the file at start-up.</summary>
public static class PlayerPrefs
{
    static PreferenceStore? s_Store;

    public static PreferenceStore Store
    {
        // Read before any assignment, this makes an empty store without a file; entries set there
        // are not carried into one assigned later.
        get => s_Store ??= PreferenceStore.InMemory();
        set => s_Store = value;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    /// <summary>
    /// Stored text is not parsed: "1.5" gives the default, though GetInt turns "15" into 15.
    /// </summary>
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// Flush's false on a refused write is dropped here; Store.WriteError keeps the reason.
    /// </summary>
    public static void Save() => Store.Flush();
}
