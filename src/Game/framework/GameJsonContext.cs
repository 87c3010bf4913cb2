using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quenmark
{
    /// <summary>
    /// The (de)serialisation code of every record the game writes or reads, made when the game is
    /// compiled: nothing is looked up by reflection at run time, so a build compiled ahead of time
    /// reads the save, the tables and the server's answers as the ordinary build does. A type that
    /// goes through JSON is listed here; the options of each use come from the instances in
    /// <see cref="GameJson"/>.
    /// </summary>
    [JsonSourceGenerationOptions(IncludeFields = true)]
    // The save, the settings and other records of the data folder.
    [JsonSerializable(typeof(UserData))]
    [JsonSerializable(typeof(ConfigData))]
    [JsonSerializable(typeof(SettingsData))]
    [JsonSerializable(typeof(InventoryShape))]
    [JsonSerializable(typeof(NoticeFileData))]
    [JsonSerializable(typeof(List<LocalPushManager.Scheduled>))]
    [JsonSerializable(typeof(Dictionary<string, List<IAPData>>))]
    [JsonSerializable(typeof(List<PendingPurchaseFile.Entry>))]
    [JsonSerializable(typeof(Dictionary<string, string>))]
    // Content: the balance tables (one row at a time), bundle records, the language list.
    [JsonSerializable(typeof(StageData))]
    [JsonSerializable(typeof(MonsterData))]
    [JsonSerializable(typeof(PatternData))]
    [JsonSerializable(typeof(HeroData))]
    [JsonSerializable(typeof(EquipmentData))]
    [JsonSerializable(typeof(DecoData))]
    [JsonSerializable(typeof(GeneratorData))]
    [JsonSerializable(typeof(ShopData))]
    [JsonSerializable(typeof(BoxData))]
    [JsonSerializable(typeof(RewardData))]
    [JsonSerializable(typeof(BoxRewardData))]
    [JsonSerializable(typeof(InfinityMonsterData))]
    [JsonSerializable(typeof(ValueData))]
    [JsonSerializable(typeof(QuestData))]
    [JsonSerializable(typeof(DungeonRewardData))]
    [JsonSerializable(typeof(InfinityTrophyData))]
    [JsonSerializable(typeof(BundleAtlasData))]
    [JsonSerializable(typeof(AssetBundleSetting))]
    [JsonSerializable(typeof(LocalizationSettings))]
    // The server's answers.
    [JsonSerializable(typeof(ServerData))]
    [JsonSerializable(typeof(PlatformData))]
    [JsonSerializable(typeof(ClientVersion))]
    [JsonSerializable(typeof(MailData))]
    [JsonSerializable(typeof(NoticeData))]
    [JsonSerializable(typeof(LeaderboardPage))]
    // What a backend call may carry: a JSON tree, or a map of plain values.
    [JsonSerializable(typeof(object))]
    [JsonSerializable(typeof(JsonNode))]
    [JsonSerializable(typeof(JsonObject))]
    [JsonSerializable(typeof(Dictionary<string, object>))]
    [JsonSerializable(typeof(string))]
    [JsonSerializable(typeof(int))]
    [JsonSerializable(typeof(long))]
    [JsonSerializable(typeof(bool))]
    [JsonSerializable(typeof(double))]
    internal sealed partial class GameJsonContext : JsonSerializerContext
    {
    }

    /// <summary>The game's JSON settings, each bound to the generated metadata above.</summary>
    internal static class GameJson
    {
        /// <summary>Records with public fields by field name (<see cref="JsonRecord.Options"/>).</summary>
        public static readonly GameJsonContext Record = new(new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });

        /// <summary>The language list names its languages by word, not number.</summary>
        public static readonly GameJsonContext Localization = new(new JsonSerializerOptions(Record.Options)
        {
            TypeInfoResolver = null,
            Converters = { new JsonStringEnumConverter<SystemLanguage>() },
        });

        /// <summary>The serializer's defaults (kept tables, backend payloads).</summary>
        public static readonly GameJsonContext Plain = new(new JsonSerializerOptions());

        /// <summary>The defaults with fields (granted purchases).</summary>
        public static readonly GameJsonContext Fields = new(new JsonSerializerOptions { IncludeFields = true });

        /// <summary>The defaults, indented (pending purchases).</summary>
        public static readonly GameJsonContext Indented = new(new JsonSerializerOptions { WriteIndented = true });
    }
}
