namespace Quenmark
{
    /// <summary>Fills a label of a layout from a text code when the layout is created.</summary>
    public sealed class TextInitializer : SObject
    {
        public enum kTYPE { Local = 0, Bundle = 1 }

        public UILabel? m_Label;
        public int m_TextCode;
        public kTYPE m_Type = kTYPE.Bundle;

        // Start rather than Awake: a layout builder sets the fields after adding the behaviour.
        protected override void Start()
        {
            if (m_Label != null)
                m_Label.text = m_Type == kTYPE.Bundle ? TextManager.Instance.GetBundleText(m_TextCode) : TextManager.Instance.GetLocalText(m_TextCode);
            DisposeObject();
        }

        public override void DisposeObject() => Object.Destroy(this);
    }
}
