/*
 * UpdateUI places the sign on the side the monsters come from, and Show restarts its timer, clip
 * and sound. Update counts the time and returns the sign to the pool after m_Duration, while Draw
 * derives the blinking from the same timer.
 */
using Quenmark;

/// <summary>A blinking warning sign at the edge of the screen where a group of monsters is released.</summary>
public sealed class UIWarning : SObject, IFigure
{
    public FigureAnimator? m_Animation;
    public float m_Duration = 1.5f;
    public float m_Time;
    public kWAVE_DIRECTION m_Direction;
    readonly BattleAtlas m_Atlas = new();
    /// <summary>
    /// Matches Draw: the arrow's centre is 70 out, plus half its width of 40.
    /// </summary>
    const float kARROW_REACH = 90f;

    public int Order => 300;
    public bool Visible => isActiveAndEnabled;

    public void UpdateUI(kWAVE_DIRECTION direction)
    {
        m_Direction = direction;
        var gm = GameManager.Instance;
        float half = gm.GameScreenSize.X * gm.Ratio.X * 0.5f;
        // Near the edge, but with the arrow beside the sign (90 units out from its centre) on screen.
        float x = MathF.Min(half * 0.9f, half - kARROW_REACH - 20f);
        // With half at 400, x is min(360, 290) = 290; from 1100 upwards the 0.9 factor decides.
        CacheTransform.localPosition = new Vector3(direction == kWAVE_DIRECTION.Left ? -x : x, 0, 0);
    }

    public override void Show()
    {
        base.Show();
        // A pooled sign still carries the time of its last use.
        m_Time = 0f;
        m_Animation?.Play("Blink");
        BattleServices.Instance.PlayEffect("INGAME_ALRAM");
    }

    protected override void Update()
    {
        m_Time += Time.deltaTime;
        if (m_Time >= m_Duration) DisposeObject();
    }

    public void Draw(IFigureCanvas c)
    {
        // Six phases a second, odd ones hidden.
        if ((int)(m_Time * 6f) % 2 == 1) return;
        if (m_Atlas.Draw(c, "IN_Warning", Vector2.Zero, new Vector2(84, 74)))
        {
            float dir = m_Direction == kWAVE_DIRECTION.Left ? -1f : 1f;
            // The negative X scale mirrors the arrow for the left side.
            c.Push(new Vector2(dir * 70, 0), 0f, new Vector2(dir, 1f));
            m_Atlas.Draw(c, "IN_Warning_Arrow", Vector2.Zero, new Vector2(40, 48));
            c.Pop();
            return;
        }
        // Drawn shapes stand in when the atlas cannot draw the sign.
        var red = Color.Hex("#ff3030");
        Span<Vector2> tri = stackalloc Vector2[] { new(-36, -30), new(36, -30), new(0, 34) };
        c.Poly(tri, red);
        c.Text("!", new Vector2(0, -6), 40f, Color.white);
    }

    public override void DisposeObject() => PoolManager.Instance.Push<UIWarning>(this);
}
