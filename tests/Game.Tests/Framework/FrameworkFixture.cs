using Platform;
using Quenmark;

namespace Game.Tests.Framework;

/// <summary>A fresh world with a UI root, as start-up leaves it, for each test.</summary>
public abstract class FrameworkFixture
{
    protected readonly World World;
    protected readonly GameObject UIRootObject;

    protected FrameworkFixture()
    {
        World = Quenmark.GlobalState.Reset();
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        PlayerPrefs.Store = PreferenceStore.InMemory();
        UIRootObject = new GameObject("UI Root") { tag = "UIRoot" };
        GameManager.Instance.Initialization(kTAG.UIRoot, 1280, 720, ScreenOrientation.AutoRotation);
        PoolManager.Instance.Initialization(kTAG.UIRoot);
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>Registers a layer prefab of type T with a panel of the given depth.</summary>
    protected static void RegisterLayer<T>(string path, int depth, bool active = true) where T : SLayer, new()
    {
        Resources.Register(path, () =>
        {
            var go = new GameObject(typeof(T).Name);
            go.AddComponent<UIPanel>().depth = depth;
            go.AddComponent<T>();
            if (!active) go.SetActive(false);
            return go;
        });
    }
}
