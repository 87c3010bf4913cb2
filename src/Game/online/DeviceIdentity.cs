using System.Text.RegularExpressions;

/// <summary>
/// The anonymous identity of this installation: a random id made on first use and kept in the
/// data folder, so reports and the account layer see the same device across starts.
/// </summary>
public sealed partial class DeviceIdentity
{
    public const string kFILE_NAME = "device-id";

    public string Id { get; }

    DeviceIdentity(string id) { Id = id; }

    [GeneratedRegex("^[a-f0-9]{32}$")]
    private static partial Regex IdPattern();

    public static DeviceIdentity Load() => Load(Application.persistentDataPath);

    /// <summary>Reads the id, or makes and stores a new one when there is none or it is damaged.</summary>
    public static DeviceIdentity Load(string folder)
    {
        var file = Path.Combine(folder, kFILE_NAME);
        try
        {
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (IdPattern().IsMatch(text)) return new DeviceIdentity(text);
                Debug.LogWarning("Device id file is damaged; a new id is made");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Device id could not be read: " + e.Message);
        }
        var id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(folder);
            var tmp = file + ".tmp";
            File.WriteAllText(tmp, id);
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Device id could not be stored: " + e.Message);
        }
        return new DeviceIdentity(id);
    }
}
