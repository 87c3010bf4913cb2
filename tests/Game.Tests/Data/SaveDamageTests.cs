/*
 * Spoils a played save on disk in several ways and checks that the next start brings the progress
 * back. Player prepares a save with intact copies, Damage turns a case name into an edit of the
 * file's JSON, DamageFile applies it and reopens the store, and Restart then has to recover.
 * EditSave serves the cases that change the save inside its encoding. BackupGold and SnapshotGold
 * decode the backup file and the last good copy with their checks, so they also prove that those
 * copies are intact. The order Player, DamageFile, Restart matters, because all three work on the
 * one static PlayerPrefs.Store.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Quenmark;

/// <summary>
/// A save is whole or damaged. Damage that leaves the file readable (a renamed key, a missing or
/// null member, values no play can produce, text that fails its check) must bring back the intact
/// copy's progress with a word to the player, keep the damaged text aside, and never let a worse
/// save replace an intact copy.
/// </summary>
public class SaveDamageTests
{
    /// <summary>
    /// Found again after a start, this amount shows that the player's progress was loaded and not a
    /// new game.
    /// </summary>
    const int kGOLD = 4321;

    /// <summary>A player with gold, world 2 and an upgraded item, saved twice so both the backup and the last good copy hold it.</summary>
    static DataFixture Player()
    {
        var f = new DataFixture(fileStore: true);
        f.Start();
        f.SetGold(kGOLD);
        f.User.DUNGEON_DATA.PLAY_WORLD = 2;
        f.User.DUNGEON_DATA.PLAY_STAGE = 3;
        f.Owned(1103, level: 3, upgrade: 2);
        // The order fills both copies: this save is read back by the restart, which takes the last
        // good copy, and the save after it pushes this one into the backup.
        f.Data.SaveUserData();
        f.Restart();
        f.Data.SaveUserData();
        return f;
    }

    /// <summary>
    /// Looked up on each use, because the fixture and DamageFile replace the store.
    /// </summary>
    static string PrefsPath => PlayerPrefs.Store.FilePath;

    /// <summary>Changes the preference file on disk as a damaged disk or a hand edit would, then opens it as a new run does.</summary>
    static void DamageFile(Func<JsonObject, JsonObject> edit)
    {
        var path = PrefsPath;
        var o = (JsonObject)JsonNode.Parse(File.ReadAllText(path))!;
        // Writes past the store, so the backup file stays as it was and no new check is
        // calculated. The store is then opened again, since the current one does not know of the
        // edit.
        File.WriteAllText(path, edit(o).ToJsonString());
        PlayerPrefs.Store = new PreferenceStore(path);
    }

    /// <summary>Edits the save's JSON inside the file; <paramref name="keepCheck"/> false drops the check, as an older version's save has none.</summary>
    static Func<JsonObject, JsonObject> EditSave(Action<JsonObject> edit, bool keepCheck) => o =>
    {
        var json = EncryptManager.Instance.DecryptBase64(o["UserData"]!.GetValue<string>());
        var save = (JsonObject)JsonNode.Parse(json)!;
        edit(save);
        o["UserData"] = EncryptManager.Instance.EncryptBase64(save.ToJsonString());
        // With the old check left beside the new text, the mismatch alone gives the edit away.
        // Without it only the content can: a missing member, a null or an impossible value.
        if (!keepCheck) o.Remove(SaveIntegrity.kHASH_KEY);
        return o;
    };

    /// <summary>
    /// The flag is keepCheck. A changed character appears only with true, because GENERATOR_LEVEL 2
    /// is a believable value that nothing but the check can expose. The renamed key and the empty
    /// file do not use the flag.
    /// </summary>
    public static TheoryData<string, bool> Damages => new()
    {
        { "UserData key renamed", true },
        { "ITEM_DATA missing", true },
        { "ITEM_DATA missing", false },
        { "DUNGEON_DATA null", true },
        { "DUNGEON_DATA null", false },
        { "ATTENDANCE_DT far future", true },
        { "ATTENDANCE_DT far future", false },
        { "ITEM_LEVEL huge", true },
        { "ITEM_LEVEL huge", false },
        { "one character changed", true },
        { "file of {}", true },
    };

    /// <summary>
    /// Position 3 in PLAYER_EQUIPMENT_DATA is the item that Player adds after the three starting
    /// ones, so this case depends on that setup. An unknown name throws, so a misspelt case cannot
    /// pass unnoticed.
    /// </summary>
    static Func<JsonObject, JsonObject> Damage(string kind, bool keepCheck) => kind switch
    {
        "UserData key renamed" => o => { var v = o["UserData"]!.DeepClone(); o.Remove("UserData"); o["UserDataOld"] = v; return o; },
        "ITEM_DATA missing" => EditSave(s => s.Remove("ITEM_DATA"), keepCheck),
        "DUNGEON_DATA null" => EditSave(s => s["DUNGEON_DATA"] = null, keepCheck),
        "ATTENDANCE_DT far future" => EditSave(s => s["ATTENDANCE_DT"] = 253_402_300_800_000L + 86_400_000L, keepCheck),
        "ITEM_LEVEL huge" => EditSave(s => s["PLAYER_EQUIPMENT_DATA"]![3]!["ITEM_LEVEL"] = int.MaxValue, keepCheck),
        "one character changed" => EditSave(s => s["GENERATOR_LEVEL"] = 2, keepCheck),
        "file of {}" => _ => new JsonObject(),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_starts_within_seconds_with_the_intact_copys_progress_and_a_message(string kind, bool keepCheck)
    {
        using var f = Player();
        DamageFile(Damage(kind, keepCheck));

        // The five-second limit covers the restart alone, not the preparation of the player.
        var clock = Stopwatch.StartNew();
        var ex = Record.Exception(() => f.Restart());
        clock.Stop();

        Assert.Null(ex);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"the start took {clock.Elapsed}");
        Assert.Equal(kGOLD, f.Data.GetItemCount((int)kITEM.Gold));
        Assert.Equal((2, 3), (f.User.DUNGEON_DATA.PLAY_WORLD, f.User.DUNGEON_DATA.PLAY_STAGE));
        Assert.Equal(4, f.User.PLAYER_EQUIPMENT_DATA.Count);
        Assert.NotEqual(kSAVE_RECOVERY.None, f.Data.SaveRecoveryState);
        // Either notice is accepted, as the save may be replaced by a copy or repaired, depending
        // on the damage. This call takes the notice, so the next one must give 0.
        Assert.Contains(f.Data.TakeSaveNoticeTextCode(), new[] { DataText.kSAVE_RESTORED, DataText.kSAVE_REPAIRED });
        Assert.Equal(0, f.Data.TakeSaveNoticeTextCode());
        // A date ahead of the clock would keep the next day from being recognised, so recovery has
        // to bring it back to now or earlier.
        Assert.True(f.User.ATTENDANCE_DT <= f.Now, "the day change stays blocked by a future date");
        Assert.All(f.User.PLAYER_EQUIPMENT_DATA, e => Assert.True(e.ITEM_LEVEL <= e.GetMaxLevel(), $"item {e.INDEX} is at level {e.ITEM_LEVEL}"));

        // What the disk now holds is intact and holds the same progress, and so does its backup.
        f.Restart();
        Assert.Equal(kSAVE_RECOVERY.None, f.Data.SaveRecoveryState);
        Assert.Equal(kGOLD, f.Data.GetItemCount((int)kITEM.Gold));
        Assert.Equal(kGOLD, BackupGold());
    }

    /// <summary>
    /// These cases leave a text under the UserData key, which the test needs for its comparison
    /// with the file kept aside.
    /// </summary>
    [Theory]
    [InlineData("ITEM_DATA missing")]
    [InlineData("DUNGEON_DATA null")]
    [InlineData("one character changed")]
    public void A_damaged_save_is_kept_aside_and_never_becomes_the_backup(string kind)
    {
        using var f = Player();
        DamageFile(Damage(kind, keepCheck: true));
        // Read after the damage and before the restart, which replaces the stored text with a good
        // one.
        var damagedText = PlayerPrefs.GetString("UserData");

        f.Restart();

        Assert.NotNull(f.Data.DamagedSaveFile);
        Assert.Equal(damagedText, File.ReadAllText(f.Data.DamagedSaveFile!));
        Assert.Equal(kGOLD, BackupGold());
        Assert.Equal(kGOLD, SnapshotGold(f));
    }

    [Fact]
    public void When_the_backup_is_damaged_too_the_copy_from_the_last_good_start_is_taken()
    {
        using var f = Player();
        // Valid JSON without a save: the backup can be opened but has nothing to offer. It is
        // written before DamageFile, so the store opened there finds both files spoiled.
        File.WriteAllText(PlayerPrefs.Store.BackupPath, "{}");
        DamageFile(Damage("DUNGEON_DATA null", keepCheck: true));

        f.Restart();

        Assert.Equal(kSAVE_RECOVERY.RestoredEarlierSave, f.Data.SaveRecoveryState);
        Assert.Equal(kGOLD, f.Data.GetItemCount((int)kITEM.Gold));
        Assert.Contains(f.Log, l => l.Contains("last good start"));
    }

    [Fact]
    public void A_copy_that_fails_its_check_is_not_taken_and_a_new_game_after_damage_keeps_it()
    {
        using var f = Player();
        File.WriteAllText(PlayerPrefs.Store.BackupPath, "{}");
        var snapshot = Path.Combine(f.Folder, SaveRecovery.kSNAPSHOT_FILE);
        // The copy has two lines, the encoded save and its hash.
        var lines = File.ReadAllLines(snapshot);
        // Raises the level from 1 to 9 and encodes the save again, while the hash line below stays
        // the old one. The copy is readable and believable, and only its check gives it away.
        var tampered = EncryptManager.Instance.EncryptBase64(EncryptManager.Instance.DecryptBase64(lines[0]).Replace("\"GENERATOR_LEVEL\":1", "\"GENERATOR_LEVEL\":9"));
        File.WriteAllText(snapshot, tampered + "\n" + lines[1] + "\n");
        DamageFile(Damage("DUNGEON_DATA null", keepCheck: true));

        f.Restart();

        Assert.Equal(kSAVE_RECOVERY.StartedNewGame, f.Data.SaveRecoveryState);
        Assert.Equal(DataText.kSAVE_LOST, f.Data.TakeSaveNoticeTextCode());
        // Level 1 and not 9 shows that the altered copy was not loaded.
        Assert.Equal(1, f.User.GENERATOR_LEVEL);
        // The new game must not write its own save over the copy, which may be the last trace of
        // the player's progress.
        Assert.StartsWith(tampered, File.ReadAllText(snapshot));
    }

    public static TheoryData<string> FolderStates => new() { "both files deleted", "folders in place of both files" };

    [Theory]
    [MemberData(nameof(FolderStates))]
    public void With_the_preference_file_and_its_backup_gone_the_last_good_copy_is_taken(string state)
    {
        using var f = Player();
        var path = PrefsPath;
        File.Delete(path);
        File.Delete(PlayerPrefs.Store.BackupPath);
        if (state.StartsWith("folders", StringComparison.Ordinal))
        {
            // Folders with the files' names make opening those paths as files fail, which is a
            // different failure from a missing file. The files have to be deleted first, since a
            // folder cannot be created where a file of that name exists.
            Directory.CreateDirectory(path);
            Directory.CreateDirectory(PlayerPrefs.Store.BackupPath);
        }
        PlayerPrefs.Store = new PreferenceStore(path);

        f.Restart();

        Assert.Equal(kSAVE_RECOVERY.RestoredEarlierSave, f.Data.SaveRecoveryState);
        Assert.Equal(kGOLD, f.Data.GetItemCount((int)kITEM.Gold));
        Assert.Equal(DataText.kSAVE_RESTORED, f.Data.TakeSaveNoticeTextCode());
    }

    [Fact]
    public void Only_a_data_folder_without_any_save_starts_a_new_game_silently()
    {
        using var f = new DataFixture(fileStore: true);
        // Settings are stored but no save, so the store is not empty. The start must still see a
        // first run here and not a lost save.
        PlayerPrefs.SetString("ConfigData", "{\"IS_BGM\":true,\"IS_SOUND\":true}");

        f.Start();

        Assert.Equal(kSAVE_RECOVERY.None, f.Data.SaveRecoveryState);
        Assert.Equal(0, f.Data.TakeSaveNoticeTextCode());
        Assert.Equal(3, f.User.PLAYER_EQUIPMENT_DATA.Count);
    }

    [Fact]
    public void The_save_is_written_with_its_check_and_reads_back_without_a_notice()
    {
        using var f = Player();
        var stored = PlayerPrefs.GetString("UserData");
        // The hash is taken over the encoded text as it is stored, not over the JSON inside, so it
        // can be checked before decoding.
        Assert.Equal(SaveIntegrity.Hash(stored), PlayerPrefs.GetString(SaveIntegrity.kHASH_KEY));
        f.Restart();
        Assert.Equal(kSAVE_RECOVERY.None, f.Data.SaveRecoveryState);
    }

    /// <summary>
    /// Reads the backup from disk, not through the store, and fails the calling test if the text
    /// does not pass its check. An absent hash is passed on as null, and a save without a gold
    /// entry counts as 0.
    /// </summary>
    static int BackupGold()
    {
        var o = (JsonObject)JsonNode.Parse(File.ReadAllText(PlayerPrefs.Store.BackupPath))!;
        var text = o["UserData"]!.GetValue<string>();
        var hash = o[SaveIntegrity.kHASH_KEY]?.GetValue<string>();
        Assert.True(UserDataCodec.TryDecode(text, hash, out var u, out var error, out _), "the backup is not intact: " + error);
        return u.ITEM_DATA.Find(i => i.ITEM_CODE == (int)kITEM.Gold)?.QTY ?? 0;
    }

    static int SnapshotGold(DataFixture f)
    {
        var lines = File.ReadAllLines(Path.Combine(f.Folder, SaveRecovery.kSNAPSHOT_FILE));
        Assert.True(UserDataCodec.TryDecode(lines[0], lines[1], out var u, out var error, out _), "the last good copy is not intact: " + error);
        return u.ITEM_DATA.Find(i => i.ITEM_CODE == (int)kITEM.Gold)?.QTY ?? 0;
    }
}
