/*
 * Produces a player save in the folder named by DEMO_DIR by driving the real title and download,
 * and passes at once without doing anything when that variable is unset.
 */
using Quenmark;
namespace Game.Tests.Flows;
public sealed class ZzDemoSave
{
    [Fact]
    public void Make()
    {
        var dir = Environment.GetEnvironmentVariable("DEMO_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        using var backend = FlowBackend.Start(Path.Combine(Path.GetTempPath(), "demo-backend-" + Guid.NewGuid().ToString("N")[..6]));
        using var fx = new FlowFixture(dir);
        fx.Boot(backend.BaseUrl);
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
        fx.Click(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
            DataManager.Instance.ClearTutorial(type);
        var extra = Environment.GetEnvironmentVariable("DEMO_ITEMS");
        // Adds fourteen items only when DEMO_ITEMS is "1"; i % 2 alternates the ids 1103 and 1104,
        // seven of each.
        if (extra == "1") for (int i = 0; i < 14; i++) DataManager.Instance.AddEquipmentData(1103 + i % 2);
        // Saved last so that the cleared tutorials and the added items are both included.
        DataManager.Instance.SaveUserData();
    }
}
