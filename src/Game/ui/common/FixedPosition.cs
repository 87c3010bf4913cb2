using System.Collections;
using Quenmark;

/// <summary>
/// Anchors an object to a screen edge by moving it by the extra UI width (or height) of the window.
/// A desktop window can be resized at any time, so after the first placement the component stays
/// and moves the object again by the difference whenever the fit changes.
/// </summary>
public sealed class FixedPosition : SObject
{
    public enum kTYPE { None = 0, Top = 1, Bottom = 2, HalfTop = 3, HalfBottom = 4, Left = 5, Right = 6 }

    public float kSTART_DELAY;
    public bool kAUTOMATIC_START = true;
    public bool kFREE_SPACE_IN_IPHONE;
    public kTYPE m_Type;
    Vector2 m_Applied;
    bool m_Placed;

    protected override void Start()
    {
        if (kAUTOMATIC_START) StartCoroutine(AutoStart());
    }

    IEnumerator AutoStart()
    {
        if (kSTART_DELAY > 0) yield return new WaitForSecondsRealtime(kSTART_DELAY);
        UpdateFixedPosition();
    }

    public void UpdateFixedPosition() => UpdatePosition();

    public void UpdatePosition(kTYPE type)
    {
        m_Type = type;
        UpdatePosition();
    }

    /// <summary>Places the object for the current fit; a repeated call moves it only by what changed.</summary>
    public void UpdatePosition()
    {
        var offset = Offset(m_Type, GameManager.Instance.FixPixel, GameManager.Instance.ScreenOrientation);
        var delta = offset - m_Applied;
        m_Applied = offset;
        m_Placed = true;
        if (delta != Vector2.Zero) CacheTransform.localPosition += new Vector3(delta, 0);
    }

    /// <summary>How far an anchored object moves for a fit of <paramref name="fix"/> extra units.</summary>
    public static Vector2 Offset(kTYPE type, Vector2 fix, ScreenOrientation orientation)
    {
        if (orientation == ScreenOrientation.Portrait)
            return type switch
            {
                kTYPE.Top => fix,
                kTYPE.Bottom => -fix,
                kTYPE.HalfTop => fix * 0.5f,
                kTYPE.HalfBottom => -fix * 0.5f,
                _ => Vector2.Zero,
            };
        return type switch
        {
            kTYPE.Left => -fix,
            kTYPE.Right => fix,
            _ => Vector2.Zero,
        };
    }

    protected override void LateUpdate()
    {
        if (m_Placed && Offset(m_Type, GameManager.Instance.FixPixel, GameManager.Instance.ScreenOrientation) != m_Applied) UpdatePosition();
    }

    public override void DisposeObject() => Object.Destroy(this);
}
