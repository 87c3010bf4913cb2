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

    /// <summary>The lock of the folder, or none when another copy of the game holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataDir)
    {
        // An exclusive open is an OS lock (flock on Unix, a sharing lock on Windows), so it goes
        // with the process however it ends: a crashed copy never leaves the folder locked.
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(dataDir, kFILE_NAME), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>What the second copy tells the player, in both of the game's languages.</summary>
    public static string AlreadyRunningMessage(string dataDir) =>
        $"Generator Guard가 이미 실행 중입니다. 같은 데이터 폴더({dataDir})로 두 개를 함께 실행할 수 없습니다.{Environment.NewLine}" +
        $"Generator Guard is already running. Two copies cannot share one data folder ({dataDir}).";

    public void Dispose() => m_Stream.Dispose();
}
