/*
 * Covers saved preferences at three levels: records and single values through PreferenceManager,
 * the text encodings of EncryptManager, and the file store beneath with its backup. Most tests run
 * on an in-memory store set up by the constructor after a reset of global state; the last one
 * opens real files in a temporary folder and creates new stores on the same path to stand for
 * restarts of the game.
 */
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public class PreferenceTests : IDisposable
{
    public sealed class Record
    {
        public int LEVEL = 1;
        public string NAME = "";
        public List<int> LIST = new();
        public Nested SUB = new();
    }
    public sealed class Nested { public float RATE; }

    enum kKey { PlayTime }

    /// <summary>
    /// The random part keeps test runs from sharing files. Nothing here creates the folder, so it
    /// exists only once a store has written to it.
    /// </summary>
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "gg-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceTests()
    {
        Quenmark.GlobalState.Reset();
        PlayerPrefs.Store = PreferenceStore.InMemory();
    }

    /// <summary>
    /// Deleting a folder that was never created throws DirectoryNotFoundException, which is an
    /// IOException, so tests that wrote no file end quietly too.
    /// </summary>
    public void Dispose() { try { Directory.Delete(m_Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { } }

    static PreferenceManager PM => PreferenceManager.Instance;

    [Theory]
    [InlineData(EncryptManager.kTYPE.None)]
    [InlineData(EncryptManager.kTYPE.Base64)]
    public void Records_round_trip_field_by_field(EncryptManager.kTYPE type)
    {
        var r = new Record { LEVEL = 7, NAME = "용사 hero", LIST = { 3, 1, 2 }, SUB = { RATE = 0.25f } };
        PM.Save(r, type);
        var back = PM.Load<Record>(type);
        Assert.Equal(7, back.LEVEL);
        Assert.Equal("용사 hero", back.NAME);
        Assert.Equal(new[] { 3, 1, 2 }, back.LIST);
        Assert.Equal(0.25f, back.SUB.RATE);
        // The record is filed under its type's name, and the stored text is the Base64 form of its
        // JSON.
        if (type == EncryptManager.kTYPE.Base64)
            Assert.Equal(EncryptManager.Instance.EncryptBase64(JsonRecord.ToJson(r)), PlayerPrefs.GetString("Record"));
    }

    [Fact]
    public void Absent_entries_give_defaults_and_empty_object_text()
    {
        Assert.Equal(1, PM.Load<Record>(EncryptManager.kTYPE.Base64).LEVEL);
        Assert.Equal("{}", PM.Load("Nope", EncryptManager.kTYPE.Base64));
        Assert.Equal(5, PM.LoadInt("Nope", 5));
        Assert.Equal("d", PM.LoadString("Nope", "d"));
    }

    [Fact]
    public void Enum_and_text_keys_address_the_same_entry_and_md5_is_stored_plain()
    {
        PM.SaveInt(kKey.PlayTime, 12);
        Assert.Equal(12, PM.LoadInt("PlayTime", 0));
        // An MD5 digest can't be turned back into text, so saving with this type keeps the JSON
        // readable, and loading with None returns it unchanged.
        PM.Save("K", "{\"a\":1}", EncryptManager.kTYPE.MD5);
        Assert.Equal("{\"a\":1}", PM.Load("K", EncryptManager.kTYPE.None));
    }

    [Fact]
    public void Damaged_record_text_is_reported_not_thrown()
    {
        // Two kinds of damage are tried: text that isn't Base64 at all, then valid Base64 around
        // JSON that is cut short. After the first, the out record still holds defaults, so LEVEL
        // is 1.
        PlayerPrefs.SetString("Record", "%%%not base64%%%");
        Assert.False(PM.TryLoad<Record>(EncryptManager.kTYPE.Base64, out var r, out var err));
        Assert.Equal(1, r.LEVEL);
        Assert.NotEmpty(err);
        PlayerPrefs.SetString("Record", EncryptManager.Instance.EncryptBase64("{\"LEVEL\":\"x\""));
        Assert.False(PM.TryLoad<Record>(EncryptManager.kTYPE.Base64, out _, out _));
    }

    [Fact]
    public void Md5_digest_is_lower_hex_and_verification_ignores_case()
    {
        var e = EncryptManager.Instance;
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", e.EncryptMD5("abc"));
        Assert.True(e.IsVerifyMD5("abc", "900150983CD24FB0D6963F7D28E17F72"));
        Assert.False(e.IsVerifyMD5("abd", "900150983cd24fb0d6963f7d28e17f72"));
        // The text is encoded as UTF-8 first: two Hangul syllables make 6 bytes, which give 8
        // Base64 characters without padding.
        Assert.Equal("7JWI64WV", e.EncryptBase64("안녕"));
    }

    [Fact]
    public void Store_survives_restarts_and_a_damaged_file_falls_back_to_the_backup()
    {
        var file = Path.Combine(m_Dir, "preferences.json");
        var s1 = new PreferenceStore(file);
        s1.SetString("UserData", "first");
        s1.SetInt("PlayTime", 3);
        s1.SetString("UserData", "second"); // the backup now holds "first"
        Assert.Equal("second", new PreferenceStore(file).GetString("UserData"));

        File.WriteAllText(file, "{ broken");
        var s2 = new PreferenceStore(file);
        Assert.Equal("restored-from-backup", s2.RecoveryNote);
        // The backup is one write behind the file, so the last change is lost but PlayTime, saved
        // before it, survives.
        Assert.Equal("first", s2.GetString("UserData"));
        Assert.Equal(3, s2.GetInt("PlayTime"));
        // The unreadable file is kept aside under a new name rather than overwritten.
        Assert.Single(Directory.GetFiles(m_Dir, "preferences.json.damaged-*"));
        Assert.Equal("first", new PreferenceStore(file).GetString("UserData")); // recovery was written back
    }
}
