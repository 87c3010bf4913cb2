/*
 * Works out by reflection which callbacks a behaviour type declares below Behaviour, and keeps the
 * answer for the life of the process. A lookup goes from the instance to its runtime type and then
 * to the shared cache; a miss runs one name search per callback. The flags are plain fields on an
 * instance shared by all behaviours of that type, so callers should only read them.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform;

/// <summary>Which per-frame methods a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTraits
{
    static readonly ConcurrentDictionary<Type, BehaviourTraits> s_Cache = new();

    public bool HasUpdate, HasFixedUpdate, HasLateUpdate, HasStart, HasTriggers, HasCollision, HasFocus;

    public static BehaviourTraits Of(Behaviour behaviour) => Of(behaviour.GetType());

    /// <summary>
    /// Two threads that miss together may both build, but GetOrAdd hands both the one instance that
    /// was stored.
    /// </summary>
    public static BehaviourTraits Of([DynamicallyAccessedMembers(kMETHODS)] Type type)
        => s_Cache.TryGetValue(type, out var traits) ? traits : s_Cache.GetOrAdd(type, Build(type));

    internal const DynamicallyAccessedMemberTypes kMETHODS = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    static BehaviourTraits Build([DynamicallyAccessedMembers(kMETHODS)] Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasStart = Overrides(type, "Start"),
        HasTriggers = Overrides(type, "OnTriggerEnter2D") || Overrides(type, "OnTriggerStay2D") || Overrides(type, "OnTriggerExit2D"),
        HasCollision = Overrides(type, "OnCollisionEnter2D"),
        HasFocus = Overrides(type, "OnApplicationFocus"),
    };

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked here lies between a behaviour type and Behaviour, whose annotation keeps the methods of all its derived types.")]
    static bool Overrides([DynamicallyAccessedMembers(kMETHODS)] Type type, string method)
    {
        // Goes from the type itself up to just below Behaviour: if only a middle class declares
        // Update, its subclasses still give true, while a method found only on Behaviour gives
        // false.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null && m.DeclaringType != typeof(Behaviour)) return true;
        }
        return false;
    }
}
