/// <summary>One look of a decoration object (a plane, a turret facing one way, a dog...), drawn by its kind.</summary>
public sealed class DecoLook : MonoBehaviour, IFigure
{
    public string Kind = "";
    public FigureAnimator? Animator;
    public int FigureOrder = 42;

    public int Order => FigureOrder;
    public bool Visible => isActiveAndEnabled;

    public void Draw(IFigureCanvas c) => DecoPainter.Draw(c, Kind, Animator?.StateName ?? "", Animator?.NormalizedTime ?? 0f, Time.time);
}
