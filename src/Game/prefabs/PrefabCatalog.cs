using System.Reflection;

/// <summary>Registers every authored layout of the game with the resource store.</summary>
public static class PrefabCatalog
{
    static bool s_Registered;

    public static void RegisterAll()
    {
        if (s_Registered) return;
        s_Registered = true;
        var sources = typeof(PrefabCatalog).Assembly.GetTypes()
            .Where(t => typeof(IPrefabSource).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var t in sources)
        {
            if (Activator.CreateInstance(t) is IPrefabSource s) s.Register();
        }
    }
}
