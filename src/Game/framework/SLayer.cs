/*
 * Gives layers a depth, flags for escape and top checking, and a dispose action that runs once.
 * Show and Hide switch the object and then have GameManager check the top layer again.
 * DisposeObject does nothing but run the action from SetDisposeCallback, so a layer without one
 * stays as it is.
 */
using Platform;

namespace Quenmark
{
    /// <summary>Base of every screen, pop-up and battle-scene object registered by type.</summary>
    public abstract class SLayer : SObject
    {
        protected UIPanel? m_Panel;
        protected Action? m_ActionOfDispose;

        public int Depth { get; set; }
        public bool IsEscapeEvent { get; set; }
        public bool IsTopCheckable { get; set; }

        public override void DisposeObject()
        {
            if (m_ActionOfDispose == null) return;
            var action = m_ActionOfDispose;
            // Cleared before the call, so an action that disposes this layer again returns early
            // instead of recursing.
            m_ActionOfDispose = null;
            action();
        }

        public override void Show()
        {
            base.Show();
            GameManager.Instance.CheckTopLayer();
        }

        public override void Hide()
        {
            base.Hide();
            GameManager.Instance.CheckTopLayer();
        }

        public virtual void OnEscapeEvent() { }

        public virtual void Notify(Enum value) { }

        public virtual bool CheckResult(Enum value) => false;

        public virtual void ReceiveObject(Enum value, SObject obj) { }

        public virtual void Initialization()
        {
            IsEscapeEvent = true;
            IsTopCheckable = true;
            UpdateDepth();
        }

        public void UpdateDepth()
        {
            m_Panel = CacheGameObject.GetComponent<UIPanel>();
            // Without a panel the earlier Depth stays. It is a copy, so a later change of the
            // panel's depth needs another call.
            if (m_Panel != null) Depth = m_Panel.depth;
        }

        public void SetDisposeCallback(Action? callback) => m_ActionOfDispose = callback;
    }
}
