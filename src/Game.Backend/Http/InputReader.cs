/*
 * Each reader finds a member, checks its kind and limits, and returns a plain value or throws
 * BadInputException, which FunctionEndpoint turns into a 400. Require methods refuse a missing
 * member, while Optional ones treat missing and null alike. The private ReadString and ReadLong
 * hold the shared checks. Except for RequireObject and CheckArray, callers must already know that
 * the element is an object, because TryGetProperty throws InvalidOperationException on other
 * kinds.
 */
using System.Globalization;
using System.Text.Json;

namespace Game.Backend.Http;

/// <summary>Typed reads of JSON members that refuse, with a message naming the member, anything of the wrong shape.</summary>
internal static class InputReader
{
    /// <summary>
    /// The text in "what" goes into the message as given, so a caller wanting quotes around a name
    /// passes them itself.
    /// </summary>
    public static void RequireObject(JsonElement element, string what)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new BadInputException($"{what} must be a JSON object");
        }
    }

    /// <summary>
    /// A member that is present but null counts as absent, in line with the Optional readers.
    /// </summary>
    public static bool Has(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    /// <param name="multiline">Lets line breaks and tabs through (mail bodies); other control characters never pass.</param>
    public static string RequireString(JsonElement obj, string name, int maxLength, bool multiline = false)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            throw new BadInputException($"\"{name}\" is missing");
        }

        // A null member gets this far and is refused as "must be text", not as missing.
        return ReadString(value, name, maxLength, multiline);
    }

    public static string? OptionalString(JsonElement obj, string name, int maxLength, bool multiline = false)
    {
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return ReadString(value, name, maxLength, multiline);
    }

    /// <summary>A non-negative integer written as decimal text, as the client sends epoch milliseconds.</summary>
    public static long RequireDecimalText(JsonElement obj, string name)
    {
        // 19 characters is the length of long.MaxValue, 9223372036854775807, so longer text cannot
        // be a plain value in range.
        string text = RequireString(obj, name, 19);
        // The digit test rules out signs, spaces and separators. TryParse is still needed for
        // overflow: 9999999999999999999 has 19 digits but does not fit a long.
        if (text.Length == 0 || !text.All(char.IsAsciiDigit) ||
            !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long value))
        {
            throw new BadInputException($"\"{name}\" must be a non-negative whole number written as decimal text");
        }

        return value;
    }

    public static long RequireLong(JsonElement obj, string name, long min, long max)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            throw new BadInputException($"\"{name}\" is missing");
        }

        return ReadLong(value, name, min, max);
    }

    /// <summary>
    /// The fallback is returned without a range check, so the caller must pick one that suits it.
    /// </summary>
    public static long OptionalLong(JsonElement obj, string name, long min, long max, long fallback)
    {
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        return ReadLong(value, name, min, max);
    }

    /// <summary>
    /// The cast cannot overflow, because the accepted range is bounded by two ints.
    /// </summary>
    public static int RequireInt(JsonElement obj, string name, int min, int max) => (int)RequireLong(obj, name, min, max);

    public static int OptionalInt(JsonElement obj, string name, int min, int max, int fallback) =>
        (int)OptionalLong(obj, name, min, max, fallback);

    public static bool RequireBool(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            throw new BadInputException($"\"{name}\" is missing");
        }

        // Only the JSON literals count: 1, "true" and null are all refused.
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new BadInputException($"\"{name}\" must be true or false"),
        };
    }

    public static JsonElement RequireArray(JsonElement obj, string name, int maxItems)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            throw new BadInputException($"\"{name}\" is missing");
        }

        return CheckArray(value, name, maxItems);
    }

    /// <summary>
    /// Separate from RequireArray so that an array which is not a member, such as a bare "data"
    /// array, gets the same checks. The items themselves are left to the caller.
    /// </summary>
    public static JsonElement CheckArray(JsonElement value, string name, int maxItems)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new BadInputException($"\"{name}\" must be a JSON array");
        }

        if (value.GetArrayLength() > maxItems)
        {
            throw new BadInputException($"\"{name}\" has more than {maxItems} entries");
        }

        return value;
    }

    /// <summary>
    /// Empty text passes, so callers that need content must test for it.
    /// </summary>
    private static string ReadString(JsonElement value, string name, int maxLength, bool multiline)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new BadInputException($"\"{name}\" must be text");
        }

        string text = value.GetString()!;
        // Length counts UTF-16 units of the untrimmed text: an emoji outside the basic plane
        // counts as two, and surrounding spaces count too.
        if (text.Length > maxLength)
        {
            throw new BadInputException($"\"{name}\" is longer than {maxLength} characters");
        }

        // The three character patterns group together under "multiline", so without that flag a
        // line break or tab is refused like any other control character.
        if (text.Any(c => char.IsControl(c) && !(multiline && c is '\n' or '\r' or '\t')))
        {
            throw new BadInputException($"\"{name}\" contains control characters");
        }

        return text;
    }

    private static long ReadLong(JsonElement value, string name, long min, long max)
    {
        // TryGetInt64 fails on fractions and on values outside the long range, so 1.5 is refused
        // here and never rounded.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out long number))
        {
            throw new BadInputException($"\"{name}\" must be a whole number");
        }

        // Both bounds are inclusive.
        if (number < min || number > max)
        {
            throw new BadInputException($"\"{name}\" must be between {min} and {max}");
        }

        return number;
    }
}
