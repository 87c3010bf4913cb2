/*
 * Keeps one account in memory and mirrors it to a JSON file, so a new instance on the same folder
 * starts with the same user. The user id is the device identity, whichever way the user signs in.
 * Changes run on pool threads under one lock, alter the memory first and then rewrite the whole
 * file. Failures of a sign-in or link surface as faulted tasks, which the caller must inspect.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quenmark;

/// <summary>
/// The desktop's authentication client: an anonymous account on the device identity, to which
/// provider credentials can be linked. Only the user id and the linked provider names are kept
/// (in the data folder); tokens are never written.
/// </summary>
public sealed class LocalAuth
{
    public const string kFILE_NAME = "account.json";

    readonly string m_Folder;
    /// <summary>
    /// Guards the user id and the provider list, which pool tasks change while the main thread
    /// reads them.
    /// </summary>
    readonly object m_Lock = new();
    string? m_UserId;
    readonly List<string> m_Providers = new();

    public LocalAuth(string folder)
    {
        m_Folder = folder;
        Read();
    }

    string FilePath => Path.Combine(m_Folder, kFILE_NAME);

    public string? CurrentUserId { get { lock (m_Lock) return m_UserId; } }

    /// <summary>
    /// Returns a copy, so a caller can go through it while a link adds a provider.
    /// </summary>
    public IReadOnlyList<string> LinkedProviders { get { lock (m_Lock) return m_Providers.ToList(); } }

    /// <summary>
    /// Called from the constructor only, before another thread can hold the object, so it takes no
    /// lock.
    /// </summary>
    void Read()
    {
        try
        {
            if (!File.Exists(FilePath)) return;
            // A parse failure is turned into an exception so that it takes the same signed-out
            // path as a failed read.
            if (!JsonInput.TryParse(File.ReadAllText(FilePath), out var node, out var error)) throw new JsonException(error);
            if (node is not JsonObject obj) return;
            // A missing, null, empty or non-string UID means signed out.
            m_UserId = obj["UID"] is JsonValue v && v.TryGetValue<string>(out var s) && s.Length > 0 ? s : null;
            if (obj["PROVIDERS"] is JsonArray list)
                foreach (var p in list) if (p is JsonValue pv && pv.TryGetValue<string>(out var name)) m_Providers.Add(name);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Account file could not be read; signed out: " + e.Message);
            // Drops whatever was read before the failure, so a half-read account is not used.
            m_UserId = null;
            m_Providers.Clear();
        }
    }

    /// <summary>
    /// Callers hold the lock. A failed write is only logged, so the change still holds in memory
    /// for this run.
    /// </summary>
    void Write()
    {
        var obj = new JsonObject { ["UID"] = m_UserId, ["PROVIDERS"] = new JsonArray(m_Providers.Select(p => (JsonNode?)p).ToArray()) };
        try
        {
            Directory.CreateDirectory(m_Folder);
            // Written beside the real file and then moved over it, so a write that breaks off
            // leaves the previous account intact.
            var tmp = FilePath + ".tmp";
            File.WriteAllText(tmp, obj.ToJsonString());
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Account file could not be written: " + e.Message);
        }
    }

    /// <summary>Whether the signed-in user is still valid.</summary>
    public Task<bool> ReloadAsync() => Task.Run(() => { lock (m_Lock) return m_UserId != null; });

    public Task<string> SignInAnonymouslyAsync() => Task.Run(() =>
    {
        lock (m_Lock)
        {
            // The id comes from the device file, so signing out and in again gives the same user
            // as long as that file can be read.
            m_UserId = DeviceIdentity.Load(m_Folder).Id;
            Write();
            return m_UserId;
        }
    });

    /// <summary>Signs in with a provider credential: the device's account, with that provider linked.</summary>
    public Task<string> SignInWithCredentialAsync(LocalCredential credential) => Task.Run(() =>
    {
        // Thrown inside Task.Run, so it reaches the caller as a faulted task and not as an
        // exception from the call.
        if (string.IsNullOrEmpty(credential.Token)) throw new InvalidOperationException("the credential has no token");
        lock (m_Lock)
        {
            m_UserId = DeviceIdentity.Load(m_Folder).Id;
            if (!m_Providers.Contains(credential.Provider)) m_Providers.Add(credential.Provider);
            Write();
            return m_UserId;
        }
    });

    public Task LinkWithCredentialAsync(LocalCredential credential) => Task.Run(() =>
    {
        if (string.IsNullOrEmpty(credential.Token)) throw new InvalidOperationException("the credential has no token");
        lock (m_Lock)
        {
            if (m_UserId == null) throw new InvalidOperationException("no user is signed in");
            // Linking refuses a provider that is already listed, whereas signing in with it simply
            // leaves the list as it is.
            if (m_Providers.Contains(credential.Provider)) throw new InvalidOperationException($"{credential.Provider} is already linked");
            m_Providers.Add(credential.Provider);
            Write();
        }
    });

    public void SignOut()
    {
        lock (m_Lock)
        {
            m_UserId = null;
            m_Providers.Clear();
            // Stores a null UID instead of deleting the file; Read takes that as signed out at the
            // next start.
            Write();
        }
    }
}
