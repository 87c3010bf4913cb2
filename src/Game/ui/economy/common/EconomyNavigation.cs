using Quenmark;

/// <summary>The screens' way to the shop when money is short: the lobby opens it and stays hidden.</summary>
public static class EconomyNavigation
{
    public static void GoToShop() => GameManager.Instance.Notify<UILobby>(UILobby.kNOTIFY.OnClickShop);

    public static void ShowLobby() => GameManager.Instance.Show<UILobby>();

    public static void SetTopbar(UITopbar.kUI_STATE state)
    {
        var topbar = GameManager.Instance.GetObject<UITopbar>();
        topbar?.UpdateUI(state);
    }

    public static void NotifyTutorial()
    {
        if (GameManager.Instance.HasKey<UITutorial>())
            GameManager.Instance.Notify<UITutorial>(UITutorial.kNOTIFY.TutorialSuccess);
    }
}
