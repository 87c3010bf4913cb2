
/// <summary>What the battle asks of the skill system; <see cref="NoBattleSkills"/> stands in until it is built.</summary>
public interface IBattleSkills
{
    void Initialization();
    void DisposeObject();
    void ChargeActiveCount(int equipmentType);
    bool SkillAvailable(int activeType);
    void UseSkill(int activeType, float activeValue = 0);
    float GetRemainRatio(int skillType);
    void SideKnockBackStartEvent();
    /// <summary>Makes one helmet pet for the hero's cut-in (index 1 or 2); none without a pet system.</summary>
    IBattlePet? CreatePet(DungeonPlayer hero, PlayerEquipmentData helmet, int index);
}
