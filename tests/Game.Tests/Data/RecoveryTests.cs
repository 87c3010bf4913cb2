/*
 * Checks what a start does when the stored save cannot be read: it falls back to the preference
 * file's backup, then to the copy kept at the last good start, and only then to a new game. The
 * tests play and save, spoil the save text or the files beneath it, call Restart, and then look at
 * SaveRecoveryState, the notice and the player's progress. PlayerPrefs.Store is static, so a test
 * that breaks files on disk must put a new store in its place before restarting.
 */
using System.Text;
using Quenmark;

public class RecoveryTests
{
    /// <summary>
    /// Goes through PlayerPrefs, so the preferences themselves stay well formed and only the save
    /// text inside them is bad.
    /// </summary>
    static void Damage(string text) => PlayerPrefs.SetString("UserData", text);

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_preference_backup_loaded_with_one_notice()
    {
        using var f = new DataFixture(fileStore: true);
        f.Start();
        f.Data.ItemUpdate(new ItemData(90, 1234));
        f.Data.SaveUserData();
        Damage("@@not a save@@"); // the file's previous version, with the good save, becomes the backup

        f.Restart();

        Assert.Equal(kSAVE_RECOVERY.RestoredEarlierSave, f.Data.SaveRecoveryState);
        Assert.Equal(1234, f.Data.GetItemCount(90));
        Assert.Equal(DataText.kSAVE_RESTORED, f.Data.TakeSaveNoticeTextCode());
        // Taking the notice clears it, so the player is told once.
        Assert.Equal(0, f.Data.TakeSaveNoticeTextCode());
        Assert.Equal("@@not a save@@", File.ReadAllText(f.Data.DamagedSaveFile!));
        Assert.StartsWith(f.Folder, f.Data.DamagedSaveFile);
        // The start has already written a readable save over the damaged text, so a further start
        // would not need to recover again.
        Assert.True(UserDataCodec.TryDecode(PlayerPrefs.GetString("UserData"), out _, out _));
    }

    [Fact]
    public void Without_a_usable_backup_the_copy_from_the_last_good_start_is_loaded()
    {
        using var f = new DataFixture();
        f.Start();
        f.Data.ItemUpdate(new ItemData(90, 55));
        f.Data.SaveUserData();
        f.Restart(); // reads well: its copy is taken
        // Valid Base64 around valid JSON, but with text where GENERATOR_LEVEL needs a number. This
        // fails only when the values are read, later than broken Base64 would.
        Damage(Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"GENERATOR_LEVEL\":\"high\"}")));

        f.Restart();

        Assert.Equal(kSAVE_RECOVERY.RestoredEarlierSave, f.Data.SaveRecoveryState);
        Assert.Equal(55, f.Data.GetItemCount(90));
        Assert.Contains(f.Log, l => l.Contains("last good start"));
    }

    [Fact]
    public void With_no_earlier_copy_a_new_game_starts_and_the_player_is_told_where_the_old_save_is()
    {
        using var f = new DataFixture();
        Damage("eyJQTEFZRVJfSEVST19EQVRBIjpbey"); // truncated Base64

        f.Start();

        Assert.Equal(kSAVE_RECOVERY.StartedNewGame, f.Data.SaveRecoveryState);
        Assert.Equal(DataText.kSAVE_LOST, f.Data.TakeSaveNoticeTextCode());
        // Three items are what a new game starts with.
        Assert.Equal(3, f.User.PLAYER_EQUIPMENT_DATA.Count);
        Assert.Equal("eyJQTEFZRVJfSEVST19EQVRBIjpbey", File.ReadAllText(f.Data.DamagedSaveFile!));
        Assert.Contains(f.Log, l => l.Contains("could not be read"));
    }

    [Fact]
    public void When_the_whole_preference_file_and_its_backup_are_lost_the_last_starts_copy_is_loaded()
    {
        using var f = new DataFixture(fileStore: true);
        f.Start();
        f.Data.ItemUpdate(new ItemData(90, 321));
        f.Data.SaveUserData();
        f.Restart(); // its end keeps a copy of the save
        var path = PlayerPrefs.Store.FilePath;
        File.WriteAllText(path, "{ broken");
        File.WriteAllText(PlayerPrefs.Store.BackupPath, "also broken");
        // Opens the path again so that the broken files are actually read, as a new run would do.
        // With neither file usable the store reports "lost", and the save is then simply absent,
        // not damaged.
        PlayerPrefs.Store = new PreferenceStore(path);
        Assert.Equal("lost", PlayerPrefs.Store.RecoveryNote);

        f.Restart();

        Assert.Equal(kSAVE_RECOVERY.RestoredEarlierSave, f.Data.SaveRecoveryState);
        Assert.Equal(321, f.Data.GetItemCount(90));
        Assert.Equal(DataText.kSAVE_RESTORED, f.Data.TakeSaveNoticeTextCode());
    }

    [Fact]
    public void When_the_store_fell_back_to_its_backup_file_the_player_is_told()
    {
        using var f = new DataFixture(fileStore: true);
        f.Start();
        f.Data.SaveUserData();
        var path = PlayerPrefs.Store.FilePath;
        // Only the main file is broken. The new store reads its backup, so the save text it
        // delivers is good, and the recovery state has to come from the store's own fallback.
        File.WriteAllText(path, "{ broken");
        PlayerPrefs.Store = new PreferenceStore(path);

        f.Restart();

        Assert.Equal(kSAVE_RECOVERY.RestoredEarlierSave, f.Data.SaveRecoveryState);
        Assert.Equal(3, f.User.PLAYER_EQUIPMENT_DATA.Count);
    }

    [Fact]
    public void Random_and_mutated_saves_always_start_with_a_readable_save_and_a_notice_when_recovered()
    {
        using var f = new DataFixture();
        f.Start();
        f.Data.ItemUpdate(new ItemData(90, 999));
        f.Owned(1103, level: 3, upgrade: 2);
        f.Data.SaveUserData();
        f.Restart();
        var good = PlayerPrefs.GetString("UserData");
        Assert.True(EncryptManager.Instance.TryDecryptBase64(good, out var goodJson));
        // The fixed seed makes the 150 cases the same on each run, so the case number in a failure
        // message can be reproduced.
        var random = new System.Random(7);

        for (int i = 0; i < 150; i++)
        {
            // Thirty cases of each kind. The first three spoil the encoded text; the last two
            // spoil the JSON and encode it again, so that they get past decoding and reach the
            // parser.
            string damaged = (i % 5) switch
            {
                0 => RandomText(random),
                1 => good[..random.Next(1, good.Length)],
                2 => Mutate(good, random),
                3 => EncryptManager.Instance.EncryptBase64(Mutate(goodJson, random)),
                _ => EncryptManager.Instance.EncryptBase64(goodJson[..random.Next(1, goodJson.Length)]),
            };
            Damage(damaged);

            var ex = Record.Exception(() => f.Restart());

            Assert.Null(ex);
            Assert.True(UserDataCodec.TryDecode(PlayerPrefs.GetString("UserData"), out var saved, out _), $"case {i} left an unreadable save");
            Assert.NotEmpty(saved.PLAYER_HERO_DATA);
            Assert.NotNull(f.Data.GetHeroData());
            // A mutation can leave a save that still reads well, so recovery is not demanded in
            // each case; a notice is required only where recovery took place.
            if (f.Data.SaveRecoveryState != kSAVE_RECOVERY.None)
                Assert.NotEqual(0, f.Data.TakeSaveNoticeTextCode());
            // Put the good save back so every case starts from it.
            Damage(good);
            f.Restart();
        }
    }

    static string RandomText(System.Random r)
    {
        var chars = new char[r.Next(0, 200)];
        // Codes run from 1 to 0x2FFF, which leaves out the null character and the surrogates, so
        // the text is always valid UTF-16.
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)r.Next(1, 0x3000);
        return new string(chars);
    }

    /// <summary>
    /// Makes one to three random edits: replace, remove or insert. The text needs at least three
    /// characters, because three removals in a row would otherwise empty it and leave no position
    /// to edit.
    /// </summary>
    static string Mutate(string s, System.Random r)
    {
        var b = new StringBuilder(s);
        for (int n = r.Next(1, 4); n > 0; n--)
        {
            int at = r.Next(b.Length);
            switch (r.Next(3))
            {
                // 13 is the number of characters in this string and has to change with it.
                case 0: b[at] = "{}[]\":,0aZ-9."[r.Next(13)]; break;
                case 1: b.Remove(at, 1); break;
                default: b.Insert(at, "\"x\""); break;
            }
        }
        return b.ToString();
    }
}
