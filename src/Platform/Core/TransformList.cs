namespace Platform;

/// <summary>
/// Lists of transforms lent out for a walk over children that may change under it (an object shown or
/// hidden can move its children). Lists are kept per thread and come back cleared, so showing and
/// hiding pooled objects costs no garbage once a few lists exist.
/// </summary>
internal static class TransformList
{
    [ThreadStatic] static Stack<List<Transform>>? t_Free;

    /// <summary>A list holding the children of <paramref name="parent"/> as they are now; give it back with <see cref="Return"/>.</summary>
    public static List<Transform> RentChildren(Transform parent)
    {
        var free = t_Free ??= new Stack<List<Transform>>();
        var list = free.Count > 0 ? free.Pop() : new List<Transform>(8);
        list.AddRange(parent.ChildrenList);
        return list;
    }

    public static void Return(List<Transform> list)
    {
        list.Clear();
        (t_Free ??= new Stack<List<Transform>>()).Push(list);
    }
}
