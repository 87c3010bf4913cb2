/// <summary>A zombie posed from its animator's state: walking, attacking, knocked back, dying.</summary>
public sealed class MonsterFigure : MonoBehaviour, IFigure
{
    public MonsterMaterial? Material;
    public FigureAnimator? Animator;
    public Vector2 Size = new(60, 110);
    public bool IsBoss;

    public int Order => 20;
    public bool Visible => isActiveAndEnabled;

    public void Draw(IFigureCanvas c) => ZombiePainter.Draw(c, Material ?? MonsterMaterial.Fallback(111), Animator, Size, IsBoss);
}
