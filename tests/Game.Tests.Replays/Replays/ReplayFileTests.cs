/*
 * Checks the replay file format and the folder that stores replays, without running a battle.
 * Sample builds one fixed recording that the round trip, the damaged files and the library all
 * use. Packed and Header write files by hand, so that a body can break one rule while the rest
 * stays readable. Reading has to turn bad input into a ReplayFormatException whose message gives
 * the reason.
 */
using System.IO.Compression;

namespace Game.Tests.Replays;

public class ReplayFileTests
{
    static BattleReplay Sample()
    {
        // The capacity of 16 is below the 41 actions added, so the buffer has to grow. The
        // negative seed and the Korean text test signed numbers and multi-byte characters.
        var r = new BattleReplay(16)
        {
            GameVersion = "9-abc", TablesVersion = "t1", IsInfinity = true, World = 3, Stage = 4, Seed = -12345,
            FrameTime = 1f / 60f, StartState = "{\"DUNGEON_DATA\":{\"PLAY_WORLD\":3}} 한국어", EndFrame = 5000, Score = 123456, Kills = 789,
        };
        // More actions than the first buffer holds, with a gap too long for one byte.
        for (int i = 0; i < 40; i++) r.Add(i * 7, (kREPLAY_ACTION)(i % 11));
        // The loop ends at frame 39 * 7 = 273, so this gap is 4726 frames. A 7-bit encoded byte
        // holds at most 127, so it takes two.
        r.Add(4999, kREPLAY_ACTION.Leave);
        return r;
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var a = Sample();
        var b = BattleReplay.FromBytes(a.ToBytes());
        Assert.Equal((a.GameVersion, a.TablesVersion, a.IsInfinity, a.World, a.Stage, a.Seed, a.FrameTime, a.StartState, a.EndFrame, a.Score, a.Kills),
            (b.GameVersion, b.TablesVersion, b.IsInfinity, b.World, b.Stage, b.Seed, b.FrameTime, b.StartState, b.EndFrame, b.Score, b.Kills));
        // The counts are compared first because the loop runs over a's count and would miss extra
        // actions in b.
        Assert.Equal(a.ActionCount, b.ActionCount);
        for (int i = 0; i < a.ActionCount; i++) Assert.Equal((a.FrameAt(i), a.ActionAt(i)), (b.FrameAt(i), b.ActionAt(i)));
    }

    /// <summary>
    /// Puts the plain four-byte mark and format byte before a deflated body. The writer and the
    /// deflate stream are closed before ToArray, since the last compressed block is written only on
    /// closing; otherwise every case would read as cut short.
    /// </summary>
    static byte[] Packed(Action<BinaryWriter> body)
    {
        using var output = new MemoryStream();
        output.Write("GGRP"u8);
        output.WriteByte(BattleReplay.kFORMAT);
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(deflate))
            body(w);
        return output.ToArray();
    }

    /// <summary>
    /// The order and encoding of these writes must match what FromBytes reads; one field out of
    /// step would make the cases fail for the wrong reason. After the count, each action is a 7-bit
    /// encoded frame gap and one byte for the action.
    /// </summary>
    static void Header(BinaryWriter w, int endFrame, int count)
    {
        w.Write("9-abc"); w.Write("t1"); w.Write(true);
        w.Write7BitEncodedInt(1); w.Write7BitEncodedInt(1); w.Write(5); w.Write(1f / 60f); w.Write("{}");
        w.Write7BitEncodedInt(endFrame); w.Write7BitEncodedInt(10); w.Write7BitEncodedInt(1);
        w.Write7BitEncodedInt(count);
    }

    /// <summary>
    /// Each row is a label, the file bytes and a fragment of the expected message. In "frames
    /// backwards" the gaps 5 and -3 lead to frame 2 after frame 5; in "action after the end" a gap
    /// of 11 passes end frame 10. "Unpacks to too much" adds a full kMAX_BODY_BYTES of zeros to the
    /// header, so the body exceeds the limit although the file stays small.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged()
    {
        var good = Sample().ToBytes();
        var otherFormat = (byte[])good.Clone();
        // Index 4 is the format byte, right after the four-byte mark.
        otherFormat[4] = 2;
        var flipped = (byte[])good.Clone();
        // Starting at 8 leaves the mark and format intact, so the file gets as far as unpacking.
        for (int i = 8; i < flipped.Length; i++) flipped[i] ^= 0x5A;
        return new()
        {
            { "not a replay", "PNG\r\n\u001a\n"u8.ToArray(), "not a Generator Guard replay" },
            { "empty", [], "not a Generator Guard replay" },
            { "other format", otherFormat, "format 2" },
            { "cut short", good[..(good.Length / 2)], "cut short" },
            { "scrambled", flipped, "damaged" },
            { "action after the end", Packed(w => { Header(w, 10, 1); w.Write7BitEncodedInt(11); w.Write((byte)0); }), "after its end" },
            { "unknown action", Packed(w => { Header(w, 10, 1); w.Write7BitEncodedInt(1); w.Write((byte)200); }), "unknown action" },
            { "frames backwards", Packed(w => { Header(w, 10, 2); w.Write7BitEncodedInt(5); w.Write((byte)0); w.Write7BitEncodedInt(-3); w.Write((byte)0); }), "backwards" },
            { "padded with actions", Packed(w => Header(w, 10, 1_000_000)), "more actions" },
            { "over an hour", Packed(w => Header(w, BattleReplay.kMAX_FRAMES + 1, 0)), "longer than an hour" },
            { "unpacks to too much", Packed(w => { Header(w, 10, 0); w.Write(new byte[BattleReplay.kMAX_BODY_BYTES]); }), "unpacks to more" },
            { "trailing data", Packed(w => { Header(w, 10, 0); w.Write(1); }), "after its end" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_forged_file_is_refused_with_the_reason(string _, byte[] bytes, string reason)
    {
        // Assert.Throws accepts only this exact type, so an exception escaping from the stream or
        // reader classes fails the test.
        var e = Assert.Throws<ReplayFormatException>(() => BattleReplay.FromBytes(bytes));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void The_library_keeps_the_newest_twenty_and_lists_them_newest_first()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gg-replays-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var library = new ReplayLibrary(folder);
            var start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
            string? last = null;
            // Saves are one minute apart from 12:00. With 20 kept out of 25, the newest is 12:24
            // and the oldest left is 12:05, as the file names below show.
            for (int i = 0; i < ReplayLibrary.kKEEP + 5; i++) last = library.Save(Sample(), start.AddMinutes(i));
            var kept = library.List();
            Assert.Equal(ReplayLibrary.kKEEP, kept.Count);
            Assert.Equal(last, kept[0]);
            Assert.Contains("20260101-122400", Path.GetFileName(kept[0]));
            Assert.Contains("20260101-120500", Path.GetFileName(kept[^1]));
            // No temporary file may remain beside the finished replays.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            Assert.Equal(Sample().Score, ReplayLibrary.Load(kept[0]).Score);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_missing_replay_file_is_refused_by_name()
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayLibrary.Load("/nonexistent/x.ggreplay"));
        Assert.Contains("/nonexistent/x.ggreplay", e.Message);
    }
}
