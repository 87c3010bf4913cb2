/// <summary>The touch area of one battle button: a press fires the button at once, as a finger on a pad expects.</summary>
public sealed class HudButtonPress : MonoBehaviour, IUIPressHandler
{
    public UIController? Controller;
    public UIController.kBUTTON Button;

    public void OnPress(bool isPressed)
    {
        if (isPressed && Controller != null) Controller.Press(Button);
    }
}
