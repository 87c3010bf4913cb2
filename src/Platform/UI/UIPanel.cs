namespace Platform;

// Placeholder until the widget toolkit lands.
public class UIPanel : Behaviour
{
    public int depth { get; set; }
}
