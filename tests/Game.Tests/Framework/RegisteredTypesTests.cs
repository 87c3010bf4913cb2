using System.Reflection;
using Quenmark;

namespace Game.Tests.Framework;

/// <summary>
/// The game names its layout sources, monster classes and by-name screens and pools in written-out
/// lists (nothing searches the assembly at run time). These check each list against the assembly,
/// so a class added without its line fails here instead of missing silently in a build.
/// </summary>
public class RegisteredTypesTests
{
    static readonly Assembly kGame = typeof(PrefabCatalog).Assembly;

    static IEnumerable<Type> Concrete<T>() => kGame.GetTypes().Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false });

    [Fact]
    public void Every_layout_source_is_registered_once_in_name_order()
    {
        var listed = PrefabCatalog.Sources().Select(s => s.GetType()).ToList();
        var expected = Concrete<IPrefabSource>().OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
        Assert.Equal(expected, listed);
    }

    [Fact]
    public void Every_monster_class_is_its_ids_kind_and_every_id_has_one()
    {
        var classes = Concrete<DungeonMonster>().Where(t => t.Name.StartsWith("Monster_", StringComparison.Ordinal)).ToList();
        Assert.Equal(classes.Count, MonsterKinds.All.Count());
        foreach (var type in classes)
            Assert.Equal(type, MonsterKinds.Find(type.Name["Monster_".Length..])?.Type);
        foreach (var id in Constants.kMONSTER_IDS)
            Assert.NotNull(MonsterKinds.Find(id));
        Assert.Null(MonsterKinds.Find("999"));
    }

    [Fact]
    public void Screens_and_pools_asked_for_by_name_are_listed_under_their_class_names()
    {
        foreach (var name in NamedLayers.Names)
            Assert.Equal(kGame.GetType(name), NamedLayers.Find(name));

        // What the title pools and empties by name, and the top bar's screens.
        var title = typeof(UITitle);
        var pools = ((Array)title.GetField("kEFFECT_POOLS", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!)
            .Cast<(string type, string path, int count)>().Select(p => p.type);
        var language = (string[])title.GetField("kLANGUAGE_POOLS", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        var screens = Enum.GetNames<UITopbar.kUI_STATE>();
        foreach (var name in pools.Concat(language).Concat(screens))
            Assert.True(NamedLayers.Find(name) != null, $"{name} is not listed in NamedLayers");
        Assert.Null(NamedLayers.Find("NoSuchScreen"));
    }
}
