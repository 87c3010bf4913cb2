/// <summary>No decoration objects; passive decorations still act through the battle's own rules.</summary>
public sealed class NoBattleDecos : IBattleDecos
{
    public void Intialization() { }
    public void DisposeObject() { }
    public void AttackDeco() { }
    public void DecoAnimationPlay(int decoType) { }
}
