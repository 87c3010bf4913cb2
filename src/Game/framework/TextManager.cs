namespace Quenmark
{
    /// <summary>Texts by code from the built-in (local) and the downloaded (bundle) tables, current language only.</summary>
    public sealed class TextManager : SingletonGameObject<TextManager>
    {
        readonly Dictionary<int, string?> m_DicLocalText = new();
        readonly Dictionary<int, string?> m_DicBundleText = new();

        public string GetLocalText(int index) => m_DicLocalText.TryGetValue(index, out var t) ? t ?? "" : "";

        public string GetBundleText(int index) => m_DicBundleText.TryGetValue(index, out var t) ? t ?? "" : "";

        public override void DisposeObject()
        {
            m_DicLocalText.Clear();
            m_DicBundleText.Clear();
            base.DisposeObject();
        }
    }
}
