using System.IO.Compression;
using System.Text;

/// <summary>
/// One recorded battle: what it started from (mode, world and stage, the random seed, the player's
/// save at the start, the game's and the tables' versions, the frame time) and every action with the
/// battle frame it happened on, plus how it ended. Stored as a small header and a deflated body.
/// </summary>
public sealed class BattleReplay
{
    static readonly byte[] kMAGIC = "GGRP"u8.ToArray();
    public const byte kFORMAT = 1;
    /// <summary>An hour of battle at 60 frames a second: nothing a player records is longer.</summary>
    public const int kMAX_FRAMES = 60 * 60 * 60;
    /// <summary>Far above a player's rate (ten presses every frame), low enough to refuse a padded file.</summary>
    public const int kMAX_ACTIONS_PER_FRAME = 10;
    /// <summary>The unpacked body's limit: the start state and the actions of the longest battle fit well inside.</summary>
    public const int kMAX_BODY_BYTES = 4 * 1024 * 1024;

    public string GameVersion = "";
    public string TablesVersion = "";
    public bool IsInfinity;
    public int World = 1;
    public int Stage = 1;
    public int Seed;
    public float FrameTime = 1f / 60f;
    /// <summary>The player's save at the start of the battle, as the save stores it (JSON).</summary>
    public string StartState = "";
    /// <summary>The battle frame the recording stopped on (the generator fell, or the battle was left).</summary>
    public int EndFrame;
    /// <summary>The Infinity score, or the kills of a Normal battle, when the recording stopped.</summary>
    public int Score;
    public int Kills;

    int[] m_Frames;
    kREPLAY_ACTION[] m_Actions;
    int m_Count;

    public BattleReplay(int capacity = 1024)
    {
        m_Frames = new int[Math.Max(16, capacity)];
        m_Actions = new kREPLAY_ACTION[m_Frames.Length];
    }

    public int ActionCount => m_Count;
    public int FrameAt(int index) => m_Frames[index];
    public kREPLAY_ACTION ActionAt(int index) => m_Actions[index];

    /// <summary>Appends an action; frames never go back. The buffers double when full, so a frame costs nothing.</summary>
    public void Add(int frame, kREPLAY_ACTION action)
    {
        if (m_Count > 0 && frame < m_Frames[m_Count - 1]) throw new ArgumentException("replay actions must come in frame order", nameof(frame));
        if (m_Count == m_Frames.Length)
        {
            Array.Resize(ref m_Frames, m_Frames.Length * 2);
            Array.Resize(ref m_Actions, m_Actions.Length * 2);
        }
        m_Frames[m_Count] = frame;
        m_Actions[m_Count] = action;
        m_Count++;
    }

    // Encoding ------------------------------------------------------------------------------

    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        output.Write(kMAGIC);
        output.WriteByte(kFORMAT);
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8))
        {
            w.Write(GameVersion);
            w.Write(TablesVersion);
            w.Write(IsInfinity);
            w.Write7BitEncodedInt(World);
            w.Write7BitEncodedInt(Stage);
            w.Write(Seed);
            w.Write(FrameTime);
            w.Write(StartState);
            w.Write7BitEncodedInt(EndFrame);
            w.Write7BitEncodedInt(Score);
            w.Write7BitEncodedInt(Kills);
            w.Write7BitEncodedInt(m_Count);
            // Frames as gaps from the previous action: most are a few frames, one byte each.
            int last = 0;
            for (int i = 0; i < m_Count; i++)
            {
                w.Write7BitEncodedInt(m_Frames[i] - last);
                w.Write((byte)m_Actions[i]);
                last = m_Frames[i];
            }
        }
        return output.ToArray();
    }

    /// <summary>Reads a replay; anything damaged, truncated, oversized or out of range is refused with the reason.</summary>
    public static BattleReplay FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < kMAGIC.Length + 1 || !bytes[..kMAGIC.Length].SequenceEqual(kMAGIC))
            throw new ReplayFormatException("this is not a Generator Guard replay");
        if (bytes[kMAGIC.Length] != kFORMAT)
            throw new ReplayFormatException($"the replay is of format {bytes[kMAGIC.Length]}; this game reads format {kFORMAT}");
        byte[] body = Inflate(bytes[(kMAGIC.Length + 1)..].ToArray());
        try
        {
            using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
            var replay = new BattleReplay
            {
                GameVersion = r.ReadString(),
                TablesVersion = r.ReadString(),
                IsInfinity = r.ReadBoolean(),
                World = r.Read7BitEncodedInt(),
                Stage = r.Read7BitEncodedInt(),
                Seed = r.ReadInt32(),
                FrameTime = r.ReadSingle(),
                StartState = r.ReadString(),
                EndFrame = r.Read7BitEncodedInt(),
                Score = r.Read7BitEncodedInt(),
                Kills = r.Read7BitEncodedInt(),
            };
            if (replay.World is < 1 or > 6 || replay.Stage is < 1 or > 6) throw new ReplayFormatException("the replay names no world and stage of this game");
            if (!(replay.FrameTime >= 1f / 240f && replay.FrameTime <= 0.1f)) throw new ReplayFormatException("the replay's frame time is out of range");
            if (replay.EndFrame is < 0 or > kMAX_FRAMES) throw new ReplayFormatException("the replay is longer than an hour of battle");
            int count = r.Read7BitEncodedInt();
            if (count < 0 || count > (long)(replay.EndFrame + 1) * kMAX_ACTIONS_PER_FRAME) throw new ReplayFormatException("the replay holds more actions than its frames allow");
            int frame = 0;
            for (int i = 0; i < count; i++)
            {
                int gap = r.Read7BitEncodedInt();
                byte action = r.ReadByte();
                if (gap < 0) throw new ReplayFormatException("the replay's frames go backwards");
                frame += gap;
                if (frame > replay.EndFrame) throw new ReplayFormatException("the replay has actions after its end");
                if (action > (byte)kREPLAY_ACTION.LeaveResult) throw new ReplayFormatException($"the replay holds an unknown action {action}");
                replay.Add(frame, (kREPLAY_ACTION)action);
            }
            if (r.BaseStream.Position != r.BaseStream.Length) throw new ReplayFormatException("the replay has data after its end");
            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            throw new ReplayFormatException("the replay is cut short or damaged");
        }
    }

    static byte[] Inflate(byte[] packed)
    {
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = deflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                // A small file that unpacks into gigabytes is refused before it fills the memory.
                if (body.Length + n > kMAX_BODY_BYTES) throw new ReplayFormatException("the replay unpacks to more than " + kMAX_BODY_BYTES / (1024 * 1024) + " MB");
                body.Write(buffer, 0, n);
            }
            return body.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException("the replay is damaged (its data does not unpack)");
        }
    }

    /// <summary>Why this game cannot play the replay, or null when it can.</summary>
    public string? Incompatibility(string gameVersion, string tablesVersion)
    {
        if (GameVersion != gameVersion) return $"the replay was recorded by game version {GameVersion}; this is {gameVersion}";
        if (TablesVersion != tablesVersion) return $"the replay was recorded with balance tables {TablesVersion}; this game has {tablesVersion}";
        return null;
    }
}
