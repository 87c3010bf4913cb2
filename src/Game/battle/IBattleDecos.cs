/// <summary>What the battle asks of the decoration system; <see cref="NoBattleDecos"/> stands in until it is built.</summary>
public interface IBattleDecos
{
    void Intialization();
    void DisposeObject();
    void AttackDeco();
    void DecoAnimationPlay(int decoType);
}
