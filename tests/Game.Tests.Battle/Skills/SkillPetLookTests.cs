/*
 * Checks which parts a pet shows for its helmet's grade. The grade is written straight into the
 * equipped item and SkillSetting is called again on the same pet, so the second call shows what
 * survives a grade without a look of its own.
 */
namespace Game.Tests.Skills;

public class SkillPetLookTests
{
    /// <summary>
    /// Writes one 1 or 0 per renderer, then the mesh of the fourth: "1,0,0,1:..." means the first
    /// and fourth are on.
    /// </summary>
    static string Look(SkillPet pet) => string.Join(",", pet.m_ArrayRenderer.Select(p => p.m_IsOn ? "1" : "0")) + ":" + pet.m_ArrayRenderer[3].m_Mesh;

    [Theory]
    [InlineData(1, "0,0,0,1:Mesh/CHR_02_BramWoman_Helmet_01")]
    [InlineData(2, "1,0,0,1:Mesh/CHR_02_BramWoman_Helmet_01")]
    [InlineData(3, "1,1,1,1:Mesh/CHR_02_BramWoman_Helmet_01")]
    [InlineData(4, "1,1,1,1:Mesh/CHR_02_BramWoman_Helmet_02")]
    [InlineData(5, "1,1,1,1:Mesh/CHR_02_BramWoman_Helmet_02")]
    public void The_pet_wears_the_parts_of_its_helmet_grade_and_an_unknown_grade_keeps_the_last_look(int grade, string look)
    {
        var fx = new SkillFixture();
        var helmet = SkillFixture.Equip(kEQUIPMENT_TYPE.Helmet, 3f, 5f, (3, 0.5f));
        fx.Play();
        var pet = Quenmark.PoolManager.Instance.Pop<SkillPet>(SkillFixture.Manager.FieldRoot)!;
        helmet.ITEM.GRADE = grade;
        pet.SkillSetting(SkillFixture.Hero, helmet, 1);
        Assert.Equal(look, Look(pet));
        Assert.Equal("Material/CHR_02_BramWoman_" + (grade >= 4 ? "Helmet" : "Body"), pet.m_ArrayRenderer[3].m_Material);
        helmet.ITEM.GRADE = 7;
        pet.SkillSetting(SkillFixture.Hero, helmet, 2);
        Assert.Equal(look, Look(pet));
        Assert.Equal(SkillFixture.Hero.m_PosPetSecond!.position, pet.m_PosTarget);
    }
}
