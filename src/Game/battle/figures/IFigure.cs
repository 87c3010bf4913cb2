/// <summary>A behaviour that draws itself as a posed vector figure.</summary>
public interface IFigure
{
    /// <summary>Draw order among figures; greater draws later (on top).</summary>
    int Order { get; }
    bool Visible { get; }
    void Draw(IFigureCanvas canvas);
}
