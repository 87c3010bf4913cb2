
/// <summary>No skill is ever ready: the buttons show empty gauges and do nothing.</summary>
public sealed class NoBattleSkills : IBattleSkills
{
    public void Initialization() { }
    public void DisposeObject() { }
    public void ChargeActiveCount(int equipmentType) { }
    public bool SkillAvailable(int activeType) => false;
    public void UseSkill(int activeType, float activeValue = 0) { }
    public float GetRemainRatio(int skillType) => 1f;
    public void SideKnockBackStartEvent() { }
    public IBattlePet? CreatePet(DungeonPlayer hero, PlayerEquipmentData helmet, int index) => null;
}
