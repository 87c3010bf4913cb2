using Quenmark;

/// <summary>Lets the overlay take the back key through the pop-up queue.</summary>
public sealed class AdvertEscape : SLayer
{
    public UIAdvertOverlay? Owner;
    public override void OnEscapeEvent() => Owner?.Close();
}
