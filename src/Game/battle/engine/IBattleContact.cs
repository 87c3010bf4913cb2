/// <summary>Receives the contacts of a <see cref="BattleBody"/> with bodies on the layers it listens to.</summary>
public interface IBattleContact
{
    void OnContactEnter(BattleBody self, BattleBody other);
    void OnContactStay(BattleBody self, BattleBody other);
    void OnContactExit(BattleBody self, BattleBody other);
}
