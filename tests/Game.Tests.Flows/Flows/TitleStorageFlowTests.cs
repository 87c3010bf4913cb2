/*
 * Drives the real title screen and the data folder check against storage faults made with plain
 * files, needing no special permissions. Each test gets its own random temp folder and backend,
 * because xUnit builds a new instance of the class per test. The first test boots a game client
 * into the fault and follows it to the pop-up and the retry; the second calls the check directly.
 */
using Platform;
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>A failure on the player's own machine at the title is named as such, with the folder, and the retry works once it is mended.</summary>
public sealed class TitleStorageFlowTests : IDisposable
{
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-flow-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public TitleStorageFlowTests() { m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend")); }

    public void Dispose()
    {
        // The backend keeps its files under m_Folder, so it has to stop before the folder is
        // deleted.
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    [Fact]
    public void A_file_in_place_of_the_bundle_cache_folder_is_named_in_the_message_and_the_retry_downloads_once_it_is_gone()
    {
        var player = Path.Combine(m_Folder, "player");
        Directory.CreateDirectory(player);
        var cacheFolder = Path.Combine(player, "BundleCache");
        // A file already holding the name BundleCache makes creating a folder there fail. It must
        // exist before Boot.
        File.WriteAllText(cacheFolder, "not a folder");
        using var fx = new FlowFixture(player);
        fx.Boot(m_Backend.BaseUrl);

        fx.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.Failed, "the title to give up on the bundle cache");
        var message = FlowFixture.OpenPopUp();
        Assert.NotNull(message);
        Assert.StartsWith("The game data could not be stored in:\n" + BundleCache.Current.Root, message!.Text);
        Assert.DoesNotContain("connection", message.Text);

        File.Delete(cacheFolder);
        fx.Click(FlowFixture.PopUpButton(message, "Retry"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.AwaitingDownloadChoice, "the retry to reach the download question");
    }

    [Fact]
    public void A_data_folder_that_takes_no_write_is_reported_with_its_path_and_why()
    {
        var blocked = Path.Combine(m_Folder, "a-file");
        Directory.CreateDirectory(m_Folder);
        File.WriteAllText(blocked, "");
        // A path beneath a file can't be created, whatever rights the user has.
        var folder = Path.Combine(blocked, "data");

        var problem = DataFolderCheck.Problem(folder);

        Assert.NotNull(problem);
        // The same check passes a writable folder, so the problem above comes from the path.
        Assert.Null(DataFolderCheck.Problem(m_Folder));
        var text = DataFolderCheck.Message(TitleTexts.kDATA_FOLDER_FAILED, folder, problem!);
        Assert.Contains(folder, text);
        Assert.Contains(problem!, text);
    }
}
