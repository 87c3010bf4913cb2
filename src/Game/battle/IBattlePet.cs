/// <summary>A helmet pet as the hero sees it: it strikes with the hero and leaves when its time is up.</summary>
public interface IBattlePet
{
    void Attack(List<HitData> hits);
    void SkillEnd();
}
