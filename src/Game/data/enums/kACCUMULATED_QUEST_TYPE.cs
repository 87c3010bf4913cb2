/// <summary>Kinds of accumulated quest: the last digit of a tab-2 quest key.</summary>
public enum kACCUMULATED_QUEST_TYPE
{
    Attendance = 1,
    HeroLevel = 2,
    EquipmentUpgrade = 3,
    EquipmentCompose = 4,
}
