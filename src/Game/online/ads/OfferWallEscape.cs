using Quenmark;

/// <summary>Lets the offer wall take the back key through the pop-up queue.</summary>
public sealed class OfferWallEscape : SLayer
{
    public UIOfferWall? Owner;
    public override void OnEscapeEvent() => Owner?.Close();
}
