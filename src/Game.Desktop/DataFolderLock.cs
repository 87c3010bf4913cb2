namespace GameDesktop;

/// <summary>
/// Held for as long as the game runs, so that a second copy started on the same data folder stops
/// before it reads or writes anything there: two copies would save over each other's progress and
/// write into one log.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string kFILE_NAME = "generator-guard.lock";

    readonly FileStream m_Stream;

    DataFolderLock(FileStream stream) => m_Stream = stream;

    /// <summary>
    /// The lock of the folder, or none when another copy of the game holds it. A folder that takes
    /// no write (read-only, not the player's) throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> with the reason, so it is never taken for another copy.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDir)
    {
        // An exclusive open is an OS lock (flock on Unix, a sharing lock on Windows), so it goes
        // with the process however it ends: a crashed copy never leaves the folder locked.
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(dataDir, kFILE_NAME), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        // The lock refuses a held file and a read-only disk alike; only a folder that still takes a write is held by another copy.
        catch (IOException) when (Quenmark.DataFolderCheck.Problem(dataDir) == null)
        {
            return null;
        }
    }

    /// <summary>What the player hears of a data folder that takes no write, in both of the game's languages: where and why.</summary>
    public static string CannotWriteMessage(string dataDir, string reason) =>
        $"데이터 폴더에 쓸 수 없습니다: {dataDir} ({reason}) 폴더의 권한과 남은 공간을 확인한 뒤 다시 시도해 주세요.{Environment.NewLine}" +
        $"The data folder cannot be written: {dataDir} ({reason}). Check its permissions and free space, then try again.";

    /// <summary>What the second copy tells the player, in both of the game's languages.</summary>
    public static string AlreadyRunningMessage(string dataDir) =>
        $"Generator Guard가 이미 실행 중입니다. 같은 데이터 폴더({dataDir})로 두 개를 함께 실행할 수 없습니다.{Environment.NewLine}" +
        $"Generator Guard is already running. Two copies cannot share one data folder ({dataDir}).";

    public void Dispose() => m_Stream.Dispose();
}
