using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform;

/// <summary>Calls methods by name (animation events, delayed calls), with the lookup cached per type.</summary>
internal static class MessageDispatcher
{
    /// <summary>A found method with its parameter list read once: reading it per call costs a fresh array each time.</summary>
    sealed record Target(MethodInfo Method, Type? Parameter);

    static readonly ConcurrentDictionary<(Type, string), Target?> s_Cache = new();
    /// <summary>Argument arrays for one-parameter calls, lent per call (a callee may send again while one is in use).</summary>
    [ThreadStatic] static Stack<object?[]>? t_Args;

    public static void Send(GameObject target, string methodName, object? argument)
    {
        var list = target.m_Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.m_Destroyed) SendTo(b, methodName, argument);
    }

    /// <summary>
    /// Finds, without calling it, what each behaviour of <paramref name="target"/> has for <paramref name="methodName"/>:
    /// the look-up walks the type's methods and allocates, and is better paid when a copy is first shown than
    /// at the first event of its kind in a battle.
    /// </summary>
    public static void Prepare(GameObject target, string methodName)
    {
        var list = target.m_Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.m_Destroyed) PrepareFor(b, methodName);
    }

    static void PrepareFor(Behaviour target, string methodName)
    {
        var type = target.GetType();
        if (!s_Cache.ContainsKey((type, methodName))) s_Cache.TryAdd((type, methodName), Find(type, methodName));
    }

    public static bool SendTo(Behaviour target, string methodName, object? argument)
    {
        var type = target.GetType();
        if (!s_Cache.TryGetValue((type, methodName), out var found)) found = s_Cache.GetOrAdd((type, methodName), Find(type, methodName));
        if (found == null) return false;
        if (found.Parameter == null)
        {
            found.Method.Invoke(target, null);
            return true;
        }
        var free = t_Args ??= new Stack<object?[]>();
        var args = free.Count > 0 ? free.Pop() : new object?[1];
        try
        {
            args[0] = Convert(argument, found.Parameter);
            found.Method.Invoke(target, args);
        }
        finally
        {
            args[0] = null;
            free.Push(args);
        }
        return true;
    }

    static object? Convert(object? arg, Type type)
    {
        // No argument (or one that does not convert) is passed as null: the call then hands a value-type
        // parameter its zero, so no value needs making here.
        if (arg == null) return null;
        if (type.IsInstanceOfType(arg)) return arg;
        try { return System.Convert.ChangeType(arg, type, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return null; }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked here is a behaviour type or Behaviour itself, whose annotation keeps the methods of all its derived types.")]
    static Target? Find([DynamicallyAccessedMembers(BehaviourTraits.kMETHODS)] Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length <= 1) return new Target(m, ps.Length == 1 ? ps[0].ParameterType : null);
            }
        }
        return null;
    }
}
