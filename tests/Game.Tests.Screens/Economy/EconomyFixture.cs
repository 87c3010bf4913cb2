using Quenmark;

/// <summary>
/// The data fixture with the UI up: a UI root, the layer and pool managers, every authored layout
/// registered, a started player with every tutorial done, and the toasts shown recorded.
/// </summary>
public class EconomyFixture : DataFixture
{
    public EconomyFixture(Dictionary<string, string>? tables = null) : base(tables: tables)
    {
        var root = new GameObject("UI Root") { tag = kTAG.UIRoot.ToString(), layer = 5 };
        root.AddComponent<UIRoot>();
        World.Current.Screen.Width = 1280;
        World.Current.Screen.Height = 720;
        GameManager.Instance.Initialization(kTAG.UIRoot, 1280, 720, ScreenOrientation.AutoRotation);
        PoolManager.Instance.Initialization(kTAG.UIRoot);
        PrefabCatalog.RegisterAll();
        BattleEffects.CreatePools();
        Start();
        foreach (var t in new[] { 1000, 2000, 3000 })
            if (!User.CLEAR_TUTORIAL.Contains(t)) User.CLEAR_TUTORIAL.Add(t);
        EconomyToast.History.Clear();
        TextManager.Instance.LoadBundleTextFile(kTEXTS);
    }

    /// <summary>The few texts the checks read, in both languages.</summary>
    const string kTEXTS = """
        [ {"INDEX":52031,"SCRIPT":{"KOREAN":"MAX","ENGLISH":"MAX"}},
          {"INDEX":52200,"SCRIPT":{"KOREAN":"HP {0}","ENGLISH":"HP {0}"}},
          {"INDEX":60000,"SCRIPT":{"KOREAN":"{0} / {1}","ENGLISH":"{0} / {1}"}},
          {"INDEX":60013,"SCRIPT":{"KOREAN":"A {0:0.##}%","ENGLISH":"A {0:0.##}%"}},
          {"INDEX":60012,"SCRIPT":{"KOREAN":"B {0:0.##}%","ENGLISH":"B {0:0.##}%"}},
          {"INDEX":60011,"SCRIPT":{"KOREAN":"C {0:0.##}%","ENGLISH":"C {0:0.##}%"}} ]
        """;

    public GameManager GM => GameManager.Instance;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Current.Step(1f / 60f);
    }

    public T Push<T>(string path) where T : SLayer
    {
        GM.Push<T>(path);
        var layer = GM.GetObject<T>();
        Assert.NotNull(layer);
        Step();
        return layer!;
    }

    /// <summary>Clicks a control through the UI's hit test, as the mouse does.</summary>
    public void Click(GameObject control) => Game.Tests.Framework.Pointer.Click(control, () => Step());

    /// <summary>Clicks the active control of that name under <paramref name="root"/>.</summary>
    public void Click(Component root, string name) => Click(Game.Tests.Framework.Pointer.Named(root, name));

    /// <summary>Scrolls a card of a list into view with the wheel, then clicks it.</summary>
    public void ClickInList(GameObject card) => Game.Tests.Framework.Pointer.ClickInList(card, () => Step());

    /// <summary>Presses the first key bound to <paramref name="action"/>.</summary>
    public void Press(GameAction action) => Game.Tests.Framework.Pointer.Press(action, () => Step());

    public List<int> Toasts => EconomyToast.History;

    /// <summary>The active objects of type T under <paramref name="root"/>.</summary>
    public List<T> Active<T>(Transform root) where T : Component
        => root.gameObject.GetComponentsInChildren<T>(false).Where(c => c.gameObject.activeInHierarchy).ToList();

    public override void Dispose()
    {
        PoolManager.Instance.DisposeObject();
        base.Dispose();
    }
}
