
/// <summary>The battle's view of the skill system: every call goes to the scene's <see cref="SkillManager"/>.</summary>
public sealed class BattleSkillsLink : IBattleSkills
{
    /// <summary>
    /// Looked up again on each call, so the link keeps no manager or battle state of its own.
    /// </summary>
    static SkillManager Skills => SkillManager.Instance;

    public void Initialization() => Skills.Initialization();
    public void DisposeObject() => Skills.DisposeObject();
    /// <summary>
    /// The interface carries the equipment type as a plain number; SkillManager later compares that
    /// same number with ITEM_TYPE.
    /// </summary>
    public void ChargeActiveCount(int equipmentType) => Skills.ChargeActiveCount((kEQUIPMENT_TYPE)equipmentType);
    public bool SkillAvailable(int activeType) => Skills.SkillAvailable(activeType);
    public void UseSkill(int activeType, float activeValue = 0) => Skills.UseSkill(activeType, activeValue);
    public float GetRemainRatio(int skillType) => Skills.GetRemainRatio(skillType);
    public void SideKnockBackStartEvent() => Skills.SideKnockBackStartEvent();
    /// <summary>
    /// The result is null when the manager's pool hands out no pet.
    /// </summary>
    public IBattlePet? CreatePet(DungeonPlayer hero, PlayerEquipmentData helmet, int index) => Skills.CreatePet(hero, helmet, index);
}
