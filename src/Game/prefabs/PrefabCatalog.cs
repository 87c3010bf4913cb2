using System.Reflection;

/// <summary>Registers every authored layout of the game with the resource store.</summary>
public static class PrefabCatalog
{
    /// <summary>
    /// Every start registers them all again: the builders are code and registering one again puts the
    /// same builder under the same path, so no start depends on what an earlier one left behind.
    /// </summary>
    public static void RegisterAll()
    {
        var sources = typeof(PrefabCatalog).Assembly.GetTypes()
            .Where(t => typeof(IPrefabSource).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var t in sources)
        {
            if (Activator.CreateInstance(t) is IPrefabSource s) s.Register();
        }
    }
}
