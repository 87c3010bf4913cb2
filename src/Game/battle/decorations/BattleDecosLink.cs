
/// <summary>The battle's view of the decoration system: every call goes to the scene's <see cref="DecoManager"/>.</summary>
public sealed class BattleDecosLink : IBattleDecos
{
    static DecoManager Decos => DecoManager.Instance;

    public void Intialization() => Decos.Intialization();

    public void DisposeObject() => Decos.DisposeObject();
    public void AttackDeco() => Decos.AttackDeco();
    public void DecoAnimationPlay(int decoType) => Decos.DecoAnimationPlay((kDECO_TYPE)decoType);
}
