using Quenmark;

/// <summary>
/// Records every battle and plays replays back. A battle is a pure function of its start state, its
/// seed and its actions per frame: at the start the random source is seeded afresh and the physics
/// clock restarted, the save is kept, and every action is stamped with the battle frame it ran on.
/// Playing back puts the recorded save in place of the player's, seeds the same way and runs the
/// recorded actions on their frames through the same battle code; live input is then refused.
/// </summary>
public sealed class BattleReplays : SingletonObject<BattleReplays>
{
    BattleReplay? m_Recording;
    BattleReplay? m_Playback;
    BattleReplay? m_PendingPlayback;
    int m_PlaybackNext;
    int m_StartFrame = -1;
    int m_StartErrors;
    bool m_RecordingDone;

    /// <summary>Where every battle's replay is kept; none (tools, benchmarks) keeps nothing on disk.</summary>
    public ReplayLibrary? Library { get; set; }

    /// <summary>Told of each finished recording (the host writes "--record-replay" files from it).</summary>
    public event Action<BattleReplay>? RecordingFinished;

    /// <summary>Told when a watched replay's battle has ended: the replay, and whether it ran to its recorded end.</summary>
    public event Action<BattleReplay, bool>? PlaybackFinished;

    /// <summary>The battle frame the last watched replay's battle ended on.</summary>
    public int PlaybackEndFrame { get; private set; } = -1;

    /// <summary>Told when a replay could not be played, with the reason.</summary>
    public event Action<string>? PlaybackRefused;

    /// <summary>A replay started from the command line gets through its end screens by itself.</summary>
    public bool EndScreensByThemselves { get; set; }

    /// <summary>Says why a replay cannot be played, to the log and to whoever listens.</summary>
    public void Refuse(string reason)
    {
        Debug.LogError("The replay cannot be played: " + reason);
        PlaybackRefused?.Invoke(reason);
    }

    /// <summary>The replay of the battle that ended last, and the file it was kept in (none when it could not be written).</summary>
    public BattleReplay? LastRecorded { get; private set; }
    public string? LastRecordedPath { get; private set; }

    public bool IsRecording => m_Recording != null && !m_RecordingDone;
    public bool IsPlaying => m_Playback != null;
    /// <summary>The replay being watched, or none.</summary>
    public BattleReplay? Playback => m_Playback;
    /// <summary>True while a recorded action runs; live presses are refused during a replay, recorded ones are not.</summary>
    public bool IsApplying { get; private set; }
    /// <summary>A live press or key must not steer a replay being watched.</summary>
    public bool RefusesLiveInput => m_Playback != null && !IsApplying;
    /// <summary>The host steps a battle being recorded or watched in whole frames of this length.</summary>
    public bool WantsFixedFrames => m_StartFrame >= 0;
    /// <summary>A battle has begun and not yet ended.</summary>
    public bool InBattle => m_StartFrame >= 0;
    public float FrameTime => m_Playback?.FrameTime ?? FrameTimeForRecording;

    /// <summary>How the watcher wants the replay shown: steps per drawn frame (1, 2 or 4) and a pause (the host obeys both).</summary>
    public int WatchSpeed
    {
        get => m_WatchSpeed;
        set { m_WatchSpeed = value is 2 or 4 ? value : 1; WatchChanged?.Invoke(); }
    }

    public bool WatchPaused
    {
        get => m_WatchPaused;
        set { m_WatchPaused = value; WatchChanged?.Invoke(); }
    }

    int m_WatchSpeed = 1;
    bool m_WatchPaused;
    ReplayBadge? m_Badge;

    /// <summary>The watcher changed the speed or paused (the banner follows).</summary>
    public event Action? WatchChanged;

    public const float kFRAME_TIME = 1f / 60f;
    const int kRECORDING_CAPACITY = 16384;

    /// <summary>The length of the frames the host steps; a recording plays back with frames of the same length.</summary>
    public float FrameTimeForRecording { get; set; } = kFRAME_TIME;

    /// <summary>The frame of the battle now: 0 on the frame it started.</summary>
    public int Frame => m_StartFrame < 0 ? -1 : World.Current.FrameCount - m_StartFrame;

    /// <summary>
    /// Readies a replay to be watched: refused (with the reason) when this game or its tables differ from
    /// the recording's. On success the recorded save stands in for the player's until the battle ends,
    /// and the next battle that starts plays the replay; the caller starts it.
    /// </summary>
    public string? PrepareWatching(BattleReplay replay)
    {
        if (InBattle || m_PendingPlayback != null) return "a battle is already on";
        var refusal = replay.Incompatibility(ReplayVersions.Game, ReplayVersions.Tables);
        if (refusal != null) return refusal;
        if (!DataManager.Instance.BeginReplayState(replay.StartState, out var error)) return "the replay's start state cannot be read: " + error;
        m_PendingPlayback = replay;
        WatchSpeed = 1;
        WatchPaused = false;
        return null;
    }

    /// <summary>Prepares a replay and starts its battle at the next frame; the reason when it cannot be played.</summary>
    public string? Watch(BattleReplay replay)
    {
        var refusal = PrepareWatching(replay);
        if (refusal != null) return refusal;
        StartBattle(replay.IsInfinity ? static () => DungeonManager.Instance.PlayInfinityMode()
            : () => DungeonManager.Instance.PlayGame(replay.World, replay.Stage));
        return null;
    }

    /// <summary>
    /// Starts a battle at the start of the next frame. What a battle does on its first frame depends on
    /// where in a frame it starts (a click, a fade's end, a loading routine, a check on the backend), so
    /// every battle a player starts, and every replay, starts at this one point.
    /// </summary>
    public static void StartBattle(Action play) => World.Current.Post(play);

    /// <summary>
    /// The battle starts now (the battle manager calls this once its own set-up is done and before
    /// anything of the battle draws a random number).
    /// </summary>
    public void BeginBattle(bool infinity, int world, int stage)
    {
        PoolManager.Instance.RenewAll();
        m_StartFrame = World.Current.FrameCount;
        m_StartErrors = World.Current.Logger.ErrorCount;
        m_RecordingDone = false;
        int seed;
        if (m_PendingPlayback != null)
        {
            m_Playback = m_PendingPlayback;
            m_PendingPlayback = null;
            m_PlaybackNext = 0;
            m_Recording = null;
            seed = m_Playback.Seed;
            if (m_Badge) Object.Destroy(m_Badge!.gameObject);
            m_Badge = ReplayBadge.Show();
        }
        else
        {
            m_Playback = null;
            // Drawn from the running source, so a game started with a seed records the same battles again.
            seed = Rand.Range(0, int.MaxValue);
            // Room for about half an hour of play at ten presses a second (80 KB), made before the first
            // frame: the buffers grow only past that, so a battle's frames do not pay for its recording.
            m_Recording = new BattleReplay(kRECORDING_CAPACITY)
            {
                GameVersion = ReplayVersions.Game,
                TablesVersion = ReplayVersions.Tables,
                IsInfinity = infinity,
                World = Math.Clamp(world, 1, 6),
                Stage = Math.Clamp(stage, 1, 6),
                Seed = seed,
                FrameTime = FrameTimeForRecording,
                StartState = DataManager.Instance.UserDataForReplay(),
            };
        }
        Rand.InitState(seed);
        World.Current.RestartFixedStepClock();
    }

    /// <summary>Stamps a live action with this frame (recording only; a replay's own actions are not recorded again).</summary>
    public void Record(kREPLAY_ACTION action)
    {
        if (!IsRecording) return;
        m_Recording!.Add(Frame, action);
    }

    /// <summary>The next recorded action due on this frame, if any.</summary>
    public bool NextDue(out kREPLAY_ACTION action)
    {
        action = default;
        var replay = m_Playback;
        if (replay == null || m_PlaybackNext >= replay.ActionCount || replay.FrameAt(m_PlaybackNext) > Frame) return false;
        action = replay.ActionAt(m_PlaybackNext++);
        return true;
    }

    /// <summary>Runs a recorded action with live input refusal lifted.</summary>
    public void Apply(kREPLAY_ACTION action, Action<kREPLAY_ACTION> run)
    {
        IsApplying = true;
        try { run(action); }
        finally { IsApplying = false; }
    }

    /// <summary>
    /// The battle's outcome is settled (the generator fell in Infinity, or the battle ended): the
    /// recording stops here, is kept in the library and handed to whoever asked for it.
    /// </summary>
    public void FinishRecording(int score, int kills)
    {
        if (!IsRecording) return;
        m_RecordingDone = true;
        var replay = m_Recording!;
        replay.EndFrame = Math.Max(0, Frame);
        replay.Score = Math.Max(0, score);
        replay.Kills = Math.Max(0, kills);
        LastRecorded = replay;
        LastRecordedPath = Library?.Save(replay, DateTime.UtcNow);
        RecordingFinished?.Invoke(replay);
    }

    /// <summary>The battle has ended: a watched replay gives the player's save back; a battle that met errors names its replay in the log.</summary>
    public void EndBattle(int score, int kills)
    {
        FinishRecording(score, kills);
        var playback = m_Playback;
        int errors = World.Current.Logger.ErrorCount - m_StartErrors;
        if (playback != null) PlaybackEndFrame = Frame;
        m_StartFrame = -1;
        m_Recording = null;
        m_Playback = null;
        if (playback != null)
        {
            if (m_Badge) Object.Destroy(m_Badge!.gameObject);
            m_Badge = null;
            WatchPaused = false;
            DataManager.Instance.EndReplayState();
            bool complete = m_PlaybackNext >= playback.ActionCount;
            PlaybackFinished?.Invoke(playback, complete);
            return;
        }
        if (errors > 0)
            Debug.LogWarning(LastRecordedPath != null
                ? $"The battle met {errors} error(s); its replay is {LastRecordedPath} (send it with a bug report)"
                : $"The battle met {errors} error(s); its replay could not be kept");
    }

    /// <summary>Drops a replay readied but never started (its battle could not begin).</summary>
    public void CancelPending()
    {
        if (m_PendingPlayback == null) return;
        m_PendingPlayback = null;
        DataManager.Instance.EndReplayState();
    }
}
