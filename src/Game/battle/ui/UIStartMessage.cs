using Quenmark;

/// <summary>The stage banner; it leaves by itself at the end of its clip.</summary>
public sealed class UIStartMessage : SLayer
{
    public string m_Label = "";
    public FigureAnimator? m_Animation;

    public override void Initialization()
    {
        base.Initialization();
        IsTopCheckable = false;
    }

    public void UpdateUI(string message)
    {
        m_Label = message;
        m_Animation?.Play("Banner");
        BattleServices.Instance.PlayEffect("INGAME_MESSAGE");
        if (m_Animation == null) AnimationEndEvent();
    }

    public void AnimationEndEvent() => GameManager.Instance.Pop<UIStartMessage>();
}
