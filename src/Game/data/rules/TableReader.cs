using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quenmark;

/// <summary>
/// Reads one table text into records. A missing table, a text that is not a JSON array, or a row
/// of the wrong shape is logged with the table's path and skipped; reading never throws.
/// </summary>
public sealed class TableReader
{
    readonly Func<string, string?> m_Source;
    readonly List<string> m_Errors = new();

    public TableReader(Func<string, string?> source) => m_Source = source;

    /// <summary>Every problem met so far, one line each, naming the table.</summary>
    public IReadOnlyList<string> Errors => m_Errors;

    public List<T> Read<T>(string path, JsonTypeInfo<T> info) where T : class, new()
    {
        var list = new List<T>();
        string? text;
        try { text = m_Source(path); }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Error(path, "could not be loaded: " + e.Message);
            return list;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            Error(path, "is missing or empty");
            return list;
        }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Error(path, "is not valid JSON: " + e.Message);
            return list;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Error(path, $"is not a JSON array (found {doc.RootElement.ValueKind})");
                return list;
            }
            int row = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object)
                {
                    Error(path, $"row {row} is not an object; skipped");
                }
                else
                {
                    try
                    {
                        var record = element.Deserialize(info);
                        if (record != null)
                        {
                            RecordRepair.Fix(record, info.Options);
                            list.Add(record);
                        }
                    }
                    catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
                    {
                        Error(path, $"row {row} has a value of the wrong type; skipped ({e.Message})");
                    }
                }
                row++;
            }
        }
        return list;
    }

    /// <summary>Records a problem found by a fix-up after reading.</summary>
    public void Error(string path, string message)
    {
        var line = $"Table {path} {message}";
        m_Errors.Add(line);
        Debug.LogError(line);
    }
}
