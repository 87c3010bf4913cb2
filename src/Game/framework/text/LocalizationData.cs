namespace Quenmark
{
    /// <summary>A supported language, and whether it is the one used when nothing else applies.</summary>
    public sealed class LocalizationData
    {
        public SystemLanguage m_Language = SystemLanguage.English;
        public bool m_IsDefault;
    }
}
