using System.Reflection;
using Quenmark;

/// <summary>
/// Opens and notifies screens that other parts of the game build (shop, inventory, boxes, quests,
/// mail, …) by their type name, so the menus work before and after those screens exist: a screen
/// counts as available once its type is in the game and its layout is registered.
/// </summary>
public static class NamedLayers
{
    static readonly Dictionary<string, Type?> s_Types = new(StringComparer.Ordinal);
    static readonly Dictionary<(string, string), MethodInfo> s_Methods = new();

    public static Type? Find(string typeName)
    {
        lock (s_Types)
        {
            if (!s_Types.TryGetValue(typeName, out var t))
                s_Types[typeName] = t = typeof(NamedLayers).Assembly.GetType(typeName, throwOnError: false);
            return t;
        }
    }

    /// <summary>Whether the screen can be opened: its type exists and its layout is registered.</summary>
    public static bool IsAvailable(string typeName, string prefabPath)
        => Find(typeName) is { } t && typeof(SLayer).IsAssignableFrom(t) && Resources.IsRegistered(prefabPath);

    public static bool HasKey(string typeName) => Call(typeName, nameof(GameManager.HasKey)) is true;

    /// <summary>Shows the screen if it is registered, else pushes it. False when it is not available.</summary>
    public static bool Open(string typeName, string prefabPath)
    {
        if (!IsAvailable(typeName, prefabPath)) return false;
        if (HasKey(typeName)) Call(typeName, nameof(GameManager.Show));
        else CallPush(typeName, prefabPath);
        return HasKey(typeName);
    }

    public static void Push(string typeName, string prefabPath)
    {
        if (IsAvailable(typeName, prefabPath)) CallPush(typeName, prefabPath);
    }

    /// <summary>Runs a public static method without arguments of that type, if both exist.</summary>
    public static void CallStatic(string typeName, string method)
        => Find(typeName)?.GetMethod(method, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)?.Invoke(null, null);

    /// <summary>The registered layer of that type, or none.</summary>
    public static SLayer? GetObject(string typeName) => Call(typeName, nameof(GameManager.GetObject)) as SLayer;

    public static void Show(string typeName) => Call(typeName, nameof(GameManager.Show));
    public static void Hide(string typeName) => Call(typeName, nameof(GameManager.Hide));
    public static void Pop(string typeName) { if (Find(typeName) is { } t) GameManager.Instance.Pop(t); }

    /// <summary>Layers read a notification by its value's name, so any enum with the right name reaches them.</summary>
    public static void Notify(string typeName, Enum value) => Call(typeName, nameof(GameManager.Notify), value);

    public static void CreatePool(string typeName, string prefabPath, int count)
    {
        var t = Find(typeName);
        if (t == null || !typeof(SObject).IsAssignableFrom(t)) return;
        var has = Generic(typeof(PoolManager), nameof(PoolManager.HasKey), t, 0);
        if (has?.Invoke(PoolManager.Instance, null) is true) return;
        Generic(typeof(PoolManager), nameof(PoolManager.Create), t, 2, typeof(string))?.Invoke(PoolManager.Instance, new object[] { prefabPath, count });
    }

    /// <summary>A pooled object of that type under the parent, or none when the type or its pool is missing.</summary>
    public static SObject? PopPooled(string typeName, Transform? parent)
    {
        var t = Find(typeName);
        return t == null ? null : PoolManager.Instance.Pop(t, parent);
    }

    public static void ClearPool(string typeName)
    {
        var t = Find(typeName);
        if (t == null || !typeof(SObject).IsAssignableFrom(t)) return;
        Generic(typeof(PoolManager), nameof(PoolManager.Clear), t, 0)?.Invoke(PoolManager.Instance, null);
    }

    static void CallPush(string typeName, string prefabPath)
    {
        var t = Find(typeName);
        if (t == null) return;
        Generic(typeof(GameManager), nameof(GameManager.Push), t, 3, typeof(string))
            ?.Invoke(GameManager.Instance, new object?[] { prefabPath, null, null });
    }

    static object? Call(string typeName, string method, params object[] args)
    {
        var t = Find(typeName);
        if (t == null || !typeof(SLayer).IsAssignableFrom(t)) return null;
        return Generic(typeof(GameManager), method, t, args.Length)?.Invoke(GameManager.Instance, args);
    }

    static MethodInfo? Generic(Type owner, string name, Type arg, int parameterCount, Type? firstParameter = null)
    {
        var key = (owner.Name + "." + name + "/" + parameterCount + (firstParameter?.Name ?? ""), arg.FullName ?? arg.Name);
        lock (s_Methods)
        {
            if (s_Methods.TryGetValue(key, out var cached)) return cached;
            var def = owner.GetMethods(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(m =>
                m.Name == name && m.IsGenericMethodDefinition && m.GetParameters().Length == parameterCount
                && (firstParameter == null || m.GetParameters()[0].ParameterType == firstParameter));
            if (def == null) return null;
            MethodInfo made;
            try { made = def.MakeGenericMethod(arg); }
            catch (ArgumentException) { return null; }
            s_Methods[key] = made;
            return made;
        }
    }
}
