namespace Quenmark
{
    /// <summary>One entry of the bundle build tool's list; not read at run time.</summary>
    public sealed class BundleSettingData
    {
        public enum kNAME_TYPE { DirectoryName = 0, FileName = 1 }

        public bool IS_ENABLE;
        public string TARGET = "";
        public kNAME_TYPE NAME_TYPE = kNAME_TYPE.DirectoryName;
    }
}
