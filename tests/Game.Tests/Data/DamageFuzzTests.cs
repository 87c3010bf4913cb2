/*
 * Runs each kind of damage through a loop of random cases inside one test, using xUnit theories
 * whose data is the list of kind names. Each test first builds a sound input, then damages a fresh
 * copy of it per case and hands it to the loader under test, with Record.Exception turning a throw
 * into a labelled assertion failure. The save test goes through Mutate and EditSave and writes to
 * a real file; the other three keep their damaged input in memory. A kind name is matched as plain
 * text in a switch, so a name that matches no arm falls into the default one.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Platform;
using Quenmark;

/// <summary>
/// Seeded damage to what the game reads from disk and from the network — the save file, the
/// tables, bundle archives, the server's start-up answer — by kind. Whatever the damage, the game
/// starts; when it had to recover it says so; the damaged save is kept aside; and no progress an
/// intact copy held is lost.
/// </summary>
public class DamageFuzzTests
{
    /// <summary>
    /// Cases run inside a single test for each kind, so the first failing case ends that kind; the
    /// assertion labels carry the kind to tell them apart.
    /// </summary>
    const int kCASES = 30;
    const int kGOLD = 2468;

    public static TheoryData<string> SaveDamages => new()
    {
        "truncated file", "byte flipped in the file", "random bytes for the file", "member removed from the save",
        "member set to null in the save", "key renamed in the file", "file emptied", "folder in place of the file",
        "odd number in an older save",
    };

    /// <summary>
    /// Returns a damaged copy of the file's text and leaves the input alone, so the caller can pass
    /// the same intact text every time. Kinds handled here damage the outer text; the rest go to
    /// EditSave, which reaches inside the encrypted member. The folder kind must not come here, as
    /// the test deals with it on disk.
    /// </summary>
    static string Mutate(string kind, string file, Random r)
    {
        switch (kind)
        {
            // The upper bound of Next is exclusive, so at least the last character is lost, and a
            // draw of 0 leaves an empty file.
            case "truncated file": return file[..r.Next(0, file.Length)];
            case "byte flipped in the file":
            {
                var b = new StringBuilder(file);
                int at = r.Next(b.Length);
                // Flipping one of bits 0 to 6 always changes the character and keeps ASCII within
                // ASCII: 'A' (0x41) with bit 1 flipped becomes 'C' (0x43).
                b[at] = (char)(b[at] ^ (1 << r.Next(0, 7)));
                return b.ToString();
            }
            case "random bytes for the file":
            {
                // Gives 0 to 299 characters, so an empty file can come up here as well. The codes
                // run from 1 to 0x7E, control characters included, but never NUL.
                var chars = new char[r.Next(0, 300)];
                for (int i = 0; i < chars.Length; i++) chars[i] = (char)r.Next(1, 0x7F);
                return new string(chars);
            }
            case "key renamed in the file":
            {
                var o = (JsonObject)JsonNode.Parse(file)!;
                var keys = o.Select(kv => kv.Key).ToList();
                var key = keys[r.Next(keys.Count)];
                // A JsonNode can belong to only one parent; the clone has none, so it can be
                // attached again under the new name. The value survives unchanged and only its key
                // is lost to the reader.
                var v = o[key]!.DeepClone();
                o.Remove(key);
                o[key + "_"] = v;
                return o.ToJsonString();
            }
            case "file emptied": return "";
            default:
                return EditSave(kind, file, r);
        }
    }

    static readonly string[] kOddMembers = { "ATTENDANCE_DT", "CONNECT_DT", "ADS_END_TIME", "BOX_COUNT", "BOX_REWARD_INDEX", "GENERATOR_LEVEL", "IAP_PURCHASE_COUNT" };
    /// <summary>
    /// Values at and beyond the edges of int and long. The last product, 760,206,902,400,000, fits
    /// a long but not an int.
    /// </summary>
    static readonly long[] kOddValues = { long.MaxValue, long.MinValue, int.MaxValue, int.MinValue, -1, 253_402_300_800_000L * 3 };

    /// <summary>
    /// Damages the save inside its encryption: parses the outer file, decrypts UserData, edits one
    /// member, then encrypts it and puts it back. The file therefore still parses and decrypts, and
    /// the damage only shows in the content. The first two kinds leave the stored hash entry as it
    /// was, while the older-save kind removes it.
    /// </summary>
    static string EditSave(string kind, string file, Random r)
    {
        var o = (JsonObject)JsonNode.Parse(file)!;
        var save = (JsonObject)JsonNode.Parse(EncryptManager.Instance.DecryptBase64(o["UserData"]!.GetValue<string>()))!;
        var members = save.Select(kv => kv.Key).ToList();
        switch (kind)
        {
            case "member removed from the save": save.Remove(members[r.Next(members.Count)]); break;
            // Unlike removal, the key stays present with a JSON null, which a reader can treat
            // differently from a missing key.
            case "member set to null in the save": save[members[r.Next(members.Count)]] = null; break;
            case "odd number in an older save":
            {
                var name = kOddMembers[r.Next(kOddMembers.Length)];
                long value = kOddValues[r.Next(kOddValues.Length)];
                // Time members take the full long, while the others are clamped to the int range,
                // so long.MaxValue becomes 2,147,483,647 for BOX_COUNT. The number is then odd in
                // size but still fits an int.
                save[name] = name.EndsWith("_DT", StringComparison.Ordinal) || name == "ADS_END_TIME" ? value : (int)Math.Clamp(value, int.MinValue, int.MaxValue);
                o.Remove(SaveIntegrity.kHASH_KEY); // as older versions wrote it
                break;
            }
        }
        o["UserData"] = EncryptManager.Instance.EncryptBase64(save.ToJsonString());
        return o.ToJsonString();
    }

    /// <summary>
    /// Saves known progress, 2468 gold and world 3, then damages the file before each start and
    /// expects both values back. Recovery may end in several states: None needs no notice, any
    /// other state needs one, and the two states named below must also leave a new entry with
    /// "damaged" in its name.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveDamages))]
    public void A_damaged_save_file_never_stops_the_start_nor_loses_the_intact_copys_progress(string kind)
    {
        var r = new Random(kind.GetHashCode(StringComparison.Ordinal) ^ 15);
        using var f = new DataFixture(fileStore: true);
        f.Start();
        f.SetGold(kGOLD);
        f.User.DUNGEON_DATA.PLAY_WORLD = 3;
        f.Data.SaveUserData();
        f.Restart();
        // The intact text is read after the save and a restart, so it already holds the gold and
        // the world that each case checks for.
        var path = PlayerPrefs.Store.FilePath;
        var intact = File.ReadAllText(path);

        for (int i = 0; i < kCASES; i++)
        {
            if (kind == "folder in place of the file")
            {
                // The file has to go first, because CreateDirectory throws when a file already has
                // that name.
                File.Delete(path);
                Directory.CreateDirectory(path);
            }
            else File.WriteAllText(path, Mutate(kind, intact, r));
            // Nothing in this loop clears away what earlier cases set aside, so the check compares
            // counts instead of looking for any entry. Folders are counted along with files, which
            // the folder kind relies on.
            var asideBefore = Directory.GetFileSystemEntries(f.Folder, "*damaged*").Length;
            // The store is rebuilt after the damage, so the restart works with one created over
            // the damaged path and not with the one from the previous start.
            PlayerPrefs.Store = new PreferenceStore(path);

            var ex = Record.Exception(() => f.Restart());

            var label = $"{kind}, case {i}";
            Assert.True(ex == null, $"{label}: {ex}");
            Assert.True(kGOLD == f.Data.GetItemCount((int)kITEM.Gold), $"{label}: gold {f.Data.GetItemCount((int)kITEM.Gold)}");
            Assert.True(f.User.DUNGEON_DATA.PLAY_WORLD == 3, $"{label}: world {f.User.DUNGEON_DATA.PLAY_WORLD}");
            var state = f.Data.SaveRecoveryState;
            if (state != kSAVE_RECOVERY.None) Assert.True(f.Data.TakeSaveNoticeTextCode() != 0, $"{label}: recovered without a word");
            if (state is kSAVE_RECOVERY.RestoredEarlierSave or kSAVE_RECOVERY.StartedNewGame)
                Assert.True(Directory.GetFileSystemEntries(f.Folder, "*damaged*").Length > asideBefore, $"{label}: nothing kept aside");

            // Each case starts from the intact file again.
            if (Directory.Exists(path)) Directory.Delete(path, true);
            File.WriteAllText(path, intact);
            // A start from the intact file separates the cases, so each one begins from a good
            // start and not from the last recovery.
            PlayerPrefs.Store = new PreferenceStore(path);
            f.Restart();
        }
    }

    public static TheoryData<string> TableDamages => new() { "truncated", "emptied", "random text", "wrong shape", "rows dropped" };

    /// <summary>
    /// Loads a sound set once so that an earlier copy exists, then offers sets with one table
    /// replaced. Loading must still report success and leave no battle table problems. A damaged
    /// table may also be accepted, as an empty list can be; only when problems were recorded must
    /// the earlier tables be in use.
    /// </summary>
    [Theory]
    [MemberData(nameof(TableDamages))]
    public void Damaged_tables_never_stop_the_start_and_an_earlier_sound_copy_stands_in(string kind)
    {
        var r = new Random(kind.GetHashCode(StringComparison.Ordinal) ^ 15);
        using var f = new DataFixture();
        Assert.True(f.Data.LoadCheckedTables(p => FixtureTables.All().TryGetValue(p, out var t) ? t : null));

        for (int i = 0; i < kCASES; i++)
        {
            var tables = FixtureTables.All();
            var path = DataManager.kTABLE_PATHS[r.Next(DataManager.kTABLE_PATHS.Length)];
            // A path the fixture has no table for counts as an empty list, so truncating it yields
            // either nothing or a lone "[".
            var text = tables.TryGetValue(path, out var t) ? t : "[]";
            tables[path] = kind switch
            {
                "truncated" => text[..r.Next(0, text.Length)],
                "emptied" => "",
                "random text" => new string(Enumerable.Range(0, r.Next(1, 80)).Select(_ => (char)r.Next(32, 127)).ToArray()),
                "wrong shape" => "{\"INDEX\":1}",
                _ => "[]",
            };

            bool ok = false;
            var ex = Record.Exception(() => ok = f.Data.LoadCheckedTables(p => tables.TryGetValue(p, out var s) ? s : null));

            Assert.True(ex == null, $"{kind} {path}: {ex}");
            Assert.True(ok, $"{kind} {path}: refused without the earlier copy standing in");
            Assert.Empty(f.Data.BattleTableProblems());
            if (f.Data.RefusedTableProblems != null) Assert.True(f.Data.IsUsingEarlierTables);
        }
    }

    public static TheoryData<string> ArchiveDamages => new() { "truncated", "bytes flipped", "random bytes", "entry header lies" };

    /// <summary>
    /// Builds a valid archive in memory and damages a copy per case. Damage that still lets the
    /// archive open is accepted; a refusal must come with a non-empty error.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArchiveDamages))]
    public void A_damaged_bundle_archive_is_refused_with_a_reason_and_never_throws(string kind)
    {
        var r = new Random(kind.GetHashCode(StringComparison.Ordinal) ^ 15);
        byte[] good;
        using (var ms = new MemoryStream())
        {
            // Disposing the ZipArchive writes the central directory, so the bytes are only
            // complete after this block; leaveOpen keeps the memory stream open past it.
            using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
                foreach (var (p, t) in FixtureTables.All())
                    using (var s = zip.CreateEntry("BundleResources/" + p + ".json").Open()) s.Write(Encoding.UTF8.GetBytes(t));
            good = ms.ToArray();
        }
        // Shows that the undamaged archive opens, so a later refusal comes from the damage and not
        // from how the archive was built.
        Assert.True(BundleArchive.TryOpen("scripts", good, out _, out _));

        for (int i = 0; i < kCASES; i++)
        {
            // The flips, the random fill and the size edits write in place, so they need a copy to
            // keep the good bytes for the next case.
            var bad = (byte[])good.Clone();
            switch (kind)
            {
                case "truncated": bad = bad[..r.Next(0, bad.Length)]; break;
                // One to seven flips; two can hit the same bit and cancel out, so the archive may
                // end up unchanged.
                case "bytes flipped": for (int n = r.Next(1, 8); n > 0; n--) bad[r.Next(bad.Length)] ^= (byte)(1 << r.Next(8)); break;
                case "random bytes": r.NextBytes(bad); break;
                // A central directory header starts with the bytes 50 4B 01 02, has 46 fixed bytes
                // and keeps the uncompressed size in the four bytes at offset 24. The loop bound
                // keeps a whole header inside the array.
                default:
                    // The central directory's uncompressed sizes of every entry set to a random large value.
                    for (int at = 0; at + 46 < bad.Length; at++)
                        if (bad[at] == 0x50 && bad[at + 1] == 0x4B && bad[at + 2] == 0x01 && bad[at + 3] == 0x02)
                            BitConverter.TryWriteBytes(bad.AsSpan(at + 24, 4), (uint)r.Next(1, int.MaxValue));
                    break;
            }

            bool opened = false;
            string error = "";
            var ex = Record.Exception(() => opened = BundleArchive.TryOpen("scripts", bad, out _, out error));

            Assert.True(ex == null, $"{kind} case {i}: {ex}");
            if (!opened) Assert.False(string.IsNullOrEmpty(error));
        }
    }

    public static TheoryData<string> AnswerDamages => new() { "truncated", "byte flipped", "random text", "wrong types", "huge numbers" };

    /// <summary>
    /// One fixture takes all the answers in turn with no reset between them, so harm left by one
    /// answer would also show in later cases. After each start the gold must be unchanged and the
    /// stored save must still decode with its hash.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnswerDamages))]
    public void A_damaged_server_answer_never_stops_the_start_nor_touches_the_progress(string kind)
    {
        var r = new Random(kind.GetHashCode(StringComparison.Ordinal) ^ 15);
        using var f = new DataFixture();
        f.Start();
        f.SetGold(kGOLD);
        f.Data.SaveUserData();
        // Three dollar signs make three braces the interpolation mark, so the double braces of the
        // JSON stay literal.
        var answer = $$$"""{"DT":{{{f.Now}}},"ACTIVE_USER_TRACKING":true,"PLATFORM":{"AOS":{"ESSENTIAL_VERSION":1,"REVIEW_VERSION":0,"URL":"https://store","VERSION":[{"BUNDLE_VERSION":3,"VERSION_CODE":9}]}},"MAIL":[{"MAIL_ID":{{{f.Now - 5}}},"STDT":0,"EDDT":0,"TYPE":1,"REWARD":[{"ITEM_CODE":91,"QTY":10}]}]}""";

        for (int i = 0; i < kCASES; i++)
        {
            // The last arm swaps the server time for the largest or smallest long and sets a
            // quantity beyond the int range. MAIL_ID is the time less 5, so its digits differ and
            // it stays as it was.
            string bad = kind switch
            {
                "truncated" => answer[..r.Next(0, answer.Length)],
                "byte flipped" => Flip(answer, r),
                "random text" => new string(Enumerable.Range(0, r.Next(0, 120)).Select(_ => (char)r.Next(32, 127)).ToArray()),
                "wrong types" => answer.Replace("\"PLATFORM\":{", "\"PLATFORM\":[{").Replace("}},\"MAIL\"", "}],\"MAIL\"").Replace("\"TYPE\":1", "\"TYPE\":\"x\""),
                _ => answer.Replace(f.Now.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Next(2) == 0 ? "9223372036854775807" : "-9223372036854775808").Replace("\"QTY\":10", "\"QTY\":99999999999"),
            };

            // Taking the answer and restarting are recorded together, so a throw from either one
            // fails the case.
            var ex = Record.Exception(() =>
            {
                f.Data.SetServerData(bad);
                f.Restart();
            });

            Assert.True(ex == null, $"{kind} case {i}: {ex}");
            Assert.Equal(kGOLD, f.Data.GetItemCount((int)kITEM.Gold));
            Assert.True(UserDataCodec.TryDecode(PlayerPrefs.GetString("UserData"), PlayerPrefs.GetString(SaveIntegrity.kHASH_KEY), out _, out var error, out _), error);
        }
    }

    /// <summary>
    /// Flips one of the low seven bits of one character, so the length stays the same: '1' (0x31)
    /// with bit 3 flipped becomes '9' (0x39), which is still valid JSON but another number.
    /// </summary>
    static string Flip(string s, Random r)
    {
        var b = new StringBuilder(s);
        int at = r.Next(b.Length);
        b[at] = (char)(b[at] ^ (1 << r.Next(0, 7)));
        return b.ToString();
    }
}
