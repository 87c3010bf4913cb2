using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Calls methods by name (animation events, delayed calls), with the lookup cached per type.</summary>
internal static class MessageDispatcher
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_Cache = new();

    public static void Send(GameObject target, string methodName, object? argument)
    {
        var list = target.m_Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.m_Destroyed) SendTo(b, methodName, argument);
    }

    public static bool SendTo(Behaviour target, string methodName, object? argument)
    {
        var m = s_Cache.GetOrAdd((target.GetType(), methodName), Find);
        if (m == null) return false;
        var ps = m.GetParameters();
        if (ps.Length == 0) m.Invoke(target, null);
        else if (ps.Length == 1) m.Invoke(target, new[] { Convert(argument, ps[0].ParameterType) });
        else return false;
        return true;
    }

    static object? Convert(object? arg, Type type)
    {
        if (arg == null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(arg)) return arg;
        try { return System.Convert.ChangeType(arg, type, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return type.IsValueType ? Activator.CreateInstance(type) : null; }
    }

    static MethodInfo? Find((Type type, string name) key)
    {
        for (var t = key.type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == key.name && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}
