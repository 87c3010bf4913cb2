using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Backend.Functions;
using Game.Backend.Records;

namespace Game.Backend;

/// <summary>The one JSON setting of the service: records are plain public fields written under their own names.</summary>
internal static class BackendJson
{
    /// <summary>The generated metadata of every record the service writes or reads, bound to that setting.</summary>
    public static readonly BackendJsonContext Context = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public static JsonSerializerOptions Options => Context.Options;

    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        MaxDepth = 32,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowDuplicateProperties = false,
    };
}

/// <summary>
/// The service's (de)serialisation code, made when it is compiled, so the game's ahead-of-time build
/// answers as the ordinary one does. A record that an answer or the database carries is listed here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ServerData))]
[JsonSerializable(typeof(ServerMail))]
[JsonSerializable(typeof(Dictionary<string, IReadOnlyList<ServerMail>>))]
[JsonSerializable(typeof(List<MailLocalization>))]
[JsonSerializable(typeof(List<MailReward>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(ReportScoreFunction.ScoreAnswer))]
[JsonSerializable(typeof(GetLeaderboardFunction.LeaderboardAnswer))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class BackendJsonContext : JsonSerializerContext
{
}
