namespace Quenmark
{
    /// <summary>How content is read: from bundles or not, the sheet rule, and the asset-name prefix inside bundles.</summary>
    public sealed class AssetBundleSetting
    {
        public enum kBUNDLE_TYPE { None = 0, Server = 1, Local = 2 }
        public enum kSHEET_TYPE { None = 0, Always = 1, Possible = 2 }

        public const string kASSET_NAME = "AssetBundleSetting";
        public const string kDEFAULT_RESOURCE_PATH = "Assets/Editor Default Resources/BundleResources/";
        /// <summary>What the content builder writes; used when the shipped record cannot be read.</summary>
        const string kFALLBACK_RESOURCE_PATH = "BundleResources/";

        static AssetBundleSetting? s_Instance;

        public kBUNDLE_TYPE m_BundleType = kBUNDLE_TYPE.None;
        public kSHEET_TYPE m_SheetType = kSHEET_TYPE.None;
        public string m_BundleResourcePath = kDEFAULT_RESOURCE_PATH;

        // Read only by the tool that builds the bundles.
        public kBUNDLE_TYPE m_EditorBundleType = kBUNDLE_TYPE.None;
        public kSHEET_TYPE m_EditorSheetType = kSHEET_TYPE.None;
        public string m_OutPutPath = "";
        public bool m_HasDeleteGSheetLib;
        public List<BundleSettingData> m_ListOfSettingData = new();

        public static AssetBundleSetting Instance => s_Instance ??= Load();

        /// <summary>Forgets the loaded record, so the next use reads it again (tests, a new world).</summary>
        public static void ResetInstance() => s_Instance = null;

        static AssetBundleSetting Load()
        {
            var asset = Resources.Load<TextAsset>(kASSET_NAME);
            string error = "";
            if (asset != null && JsonRecord.TryFromJson(asset.text, GameJson.Record.AssetBundleSetting, out var setting, out error) && setting != null)
            {
                setting.m_BundleResourcePath ??= "";
                setting.m_ListOfSettingData ??= new();
                return setting;
            }
            // Without the record no content would ever load; fall back to the shipped layout and say so.
            SDebug.LogError(asset == null
                ? $"Bundle settings '{kASSET_NAME}' are missing; reading content from bundles with the default layout"
                : $"Bundle settings '{kASSET_NAME}' could not be read ({error}); reading content from bundles with the default layout");
            return new AssetBundleSetting { m_BundleType = kBUNDLE_TYPE.Server, m_BundleResourcePath = kFALLBACK_RESOURCE_PATH };
        }
    }
}
