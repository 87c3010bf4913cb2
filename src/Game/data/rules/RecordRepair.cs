using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// Fills the holes a JSON null leaves in a record (a null text, list or sub-record), so that rules
/// never meet a missing part: texts become empty, lists and sub-records new, null list entries go.
/// The record's members are walked through its JSON metadata (made when the game is compiled), so
/// the repair needs no reflection of its own.
/// </summary>
public static class RecordRepair
{
    static readonly Assembly kGameAssembly = typeof(RecordRepair).Assembly;

    /// <summary>Repairs <paramref name="record"/> in place; true when anything had to be filled.</summary>
    /// <param name="options">The JSON settings the record was read with, which know its metadata.</param>
    public static bool Fix(object? record, JsonSerializerOptions options)
    {
        if (record == null) return false;
        var info = options.GetTypeInfo(record.GetType());
        if (info.Kind != JsonTypeInfoKind.Object) return false;
        bool changed = false;
        foreach (var member in info.Properties)
        {
            // Public fields the reader may set: the parts a JSON null can leave empty.
            if (member.Get == null || member.Set == null || member.PropertyType.IsValueType || member.AttributeProvider is not FieldInfo) continue;
            var value = member.Get(record);
            if (value == null)
            {
                value = Create(member.PropertyType, options);
                if (value == null) continue;
                member.Set(record, value);
                changed = true;
            }
            if (value is Array) continue;
            if (value is IList list)
            {
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i] == null) { list.RemoveAt(i); changed = true; }
                    else if (IsRecord(list[i]!.GetType())) changed |= Fix(list[i], options);
                }
            }
            else if (IsRecord(value.GetType())) changed |= Fix(value, options);
        }
        return changed;
    }

    static bool IsRecord(Type type) => type.IsClass && type.Assembly == kGameAssembly;

    static object? Create(Type type, JsonSerializerOptions options)
    {
        if (type == typeof(string)) return "";
        var info = options.GetTypeInfo(type);
        // An array has no constructor to call; the reader makes an empty one from an empty list.
        if (type.IsArray) return JsonSerializer.Deserialize("[]", info);
        return info.CreateObject?.Invoke();
    }
}
