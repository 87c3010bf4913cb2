/// <summary>Registers every authored layout of the game with the resource store.</summary>
public static class PrefabCatalog
{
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

    /// <summary>
    /// Every start registers them all again: the builders are code and registering one again puts the
    /// same builder under the same path, so no start depends on what an earlier one left behind.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var s in Sources()) s.Register();
    }
}
