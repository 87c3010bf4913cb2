using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// Fills the holes a JSON null leaves in a record (a null text, list or sub-record), so that rules
/// never meet a missing part: texts become empty, lists and sub-records new, null list entries go.
/// </summary>
public static class RecordRepair
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Fields = new();
    static readonly Assembly kGameAssembly = typeof(RecordRepair).Assembly;

    /// <summary>Repairs <paramref name="record"/> in place; true when anything had to be filled.</summary>
    public static bool Fix(object? record)
    {
        if (record == null) return false;
        bool changed = false;
        foreach (var field in FieldsOf(record.GetType()))
        {
            var value = field.GetValue(record);
            if (value == null)
            {
                value = Create(field.FieldType);
                if (value == null) continue;
                field.SetValue(record, value);
                changed = true;
            }
            if (value is Array) continue;
            if (value is IList list)
            {
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i] == null) { list.RemoveAt(i); changed = true; }
                    else if (IsRecord(list[i]!.GetType())) changed |= Fix(list[i]);
                }
            }
            else if (IsRecord(value.GetType())) changed |= Fix(value);
        }
        return changed;
    }

    static FieldInfo[] FieldsOf(Type type) => s_Fields.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.FieldType.IsValueType && !f.IsInitOnly).ToArray());

    static bool IsRecord(Type type) => type.IsClass && type.Assembly == kGameAssembly;

    static object? Create(Type type)
    {
        if (type == typeof(string)) return "";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (type.GetConstructor(Type.EmptyTypes) == null) return null;
        return Activator.CreateInstance(type);
    }
}
