/*
 * Scales an object by a factor taken from the game's screen ratio. Start runs a coroutine that
 * waits out any delay and calls UpdateFixedRatio, after which LateUpdate calls it again whenever
 * the factor differs from m_Applied.
 */
using System.Collections;
using Quenmark;

/// <summary>
/// Stretches an object by the screen-fit ratios (full-screen backgrounds and blockers). Like
/// <see cref="FixedPosition"/> it follows later window resizes by the change of the ratio.
/// </summary>
public sealed class FixedRatio : SObject
{
    public enum kTYPE { FitToRatio = 0, FitToPortrait = 1, FitToHorizontal = 2 }

    public float kSTART_DELAY;
    public kTYPE m_Type;
    Vector2 m_Applied = Vector2.One;
    bool m_Placed;

    protected override void Start() => StartCoroutine(AutoStart());

    IEnumerator AutoStart()
    {
        if (kSTART_DELAY > 0) yield return new WaitForSecondsRealtime(kSTART_DELAY);
        UpdateFixedRatio();
    }

    public static Vector2 Factor(kTYPE type, Vector2 ratio) => type switch
    {
        kTYPE.FitToRatio => ratio,
        kTYPE.FitToPortrait => new Vector2(ratio.Y, ratio.Y),
        kTYPE.FitToHorizontal => new Vector2(ratio.X, ratio.X),
        _ => Vector2.One,
    };

    public void UpdateFixedRatio()
    {
        var factor = Factor(m_Type, GameManager.Instance.Ratio);
        var s = CacheTransform.localScale;
        // Dividing by the applied factor keeps the object's own scale: going from 1.2 to 1.5
        // multiplies by 1.25. A zero factor cannot be divided by, so the new one is used whole.
        float fx = m_Applied.X != 0 ? factor.X / m_Applied.X : factor.X;
        float fy = m_Applied.Y != 0 ? factor.Y / m_Applied.Y : factor.Y;
        CacheTransform.localScale = new Vector3(s.X * fx, s.Y * fy, 0);
        m_Applied = factor;
        // Until this is set, LateUpdate does nothing, which keeps the start delay intact.
        m_Placed = true;
    }

    protected override void LateUpdate()
    {
        if (m_Placed && Factor(m_Type, GameManager.Instance.Ratio) != m_Applied) UpdateFixedRatio();
    }

    public override void DisposeObject() => Object.Destroy(this);
}
