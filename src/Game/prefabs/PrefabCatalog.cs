/// <summary>Registers every authored layout of the game with the resource store.</summary>
public static class PrefabCatalog
{
    static bool s_Registered;

    /// <summary>
    /// Every source of layouts, in the order of their names. Written out rather than found by
    /// reflection over the assembly, which an ahead-of-time build cannot do; a new source is added here.
    /// </summary>
    internal static IPrefabSource[] Sources() => new IPrefabSource[]
    {
        new BattlePrefabs(),
        new BoxPrefabs(),
        new CommonLayouts(),
        new ControlsLayout(),
        new DecoObjectPrefabs(),
        new DecoPrefabs(),
        new EffectPrefabs(),
        new EndScreenLayouts(),
        new InventoryPrefabs(),
        new LobbyLayout(),
        new MailPrefabs(),
        new MonsterPrefabs(),
        new NoticePrefabs(),
        new QuestPrefabs(),
        new ShopPrefabs(),
        new SkillPrefabs(),
        new StageSelectLayout(),
        new TitleLayout(),
        new TutorialLayout(),
    };

    public static void RegisterAll()
    {
        if (s_Registered) return;
        s_Registered = true;
        foreach (var s in Sources()) s.Register();
    }
}
