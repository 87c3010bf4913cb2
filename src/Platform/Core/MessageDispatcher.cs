using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Calls methods by name (animation events, delayed calls), with the lookup cached per type.</summary>
internal static class MessageDispatcher
{
    /// <summary>A found method with its parameter list read once: reading it per call costs a fresh array each time.</summary>
    sealed record Target(MethodInfo Method, Type? Parameter);

    static readonly ConcurrentDictionary<(Type, string), Target?> s_Cache = new();
    static readonly Func<(Type, string), Target?> s_Find = Find;
    /// <summary>Argument arrays for one-parameter calls, lent per call (a callee may send again while one is in use).</summary>
    [ThreadStatic] static Stack<object?[]>? t_Args;
    /// <summary>The boxed zero of a value type, made once (the callee gets its own copy of the value).</summary>
    static readonly ConcurrentDictionary<Type, object?> s_Defaults = new();

    public static void Send(GameObject target, string methodName, object? argument)
    {
        var list = target.m_Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.m_Destroyed) SendTo(b, methodName, argument);
    }

    public static bool SendTo(Behaviour target, string methodName, object? argument)
    {
        var found = s_Cache.GetOrAdd((target.GetType(), methodName), s_Find);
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
        if (arg == null) return type.IsValueType ? s_Defaults.GetOrAdd(type, static t => Activator.CreateInstance(t)) : null;
        if (type.IsInstanceOfType(arg)) return arg;
        try { return System.Convert.ChangeType(arg, type, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return type.IsValueType ? Activator.CreateInstance(type) : null; }
    }

    static Target? Find((Type type, string name) key)
    {
        for (var t = key.type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.name) continue;
                var ps = m.GetParameters();
                if (ps.Length <= 1) return new Target(m, ps.Length == 1 ? ps[0].ParameterType : null);
            }
        }
        return null;
    }
}
