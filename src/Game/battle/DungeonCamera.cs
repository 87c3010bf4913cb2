using System.Collections;
using Quenmark;

/// <summary>Shakes the battle camera, and zooms it onto the hero (skill cut-ins) or the generator (its explosion) and back.</summary>
public sealed partial class DungeonCamera : SLayer
{
    public float m_ZoomInOutTime = 0.5f;
    public float m_TargetSize = 0.6f;
    public float m_MapWidth = 2200f;
    Coroutine? m_ZoomInRoutine, m_ZoomOutRoutine, m_ShakeRoutine;
    Vector3 m_originPos;
    public float m_Force;
    public bool m_IsShake;
    public float m_Time;
    float m_ShakeClock;
    Action? m_ZoomInCallback, m_ZoomOutCallback;

    /// <summary>The camera's orthographic size: 1 shows 720 units of height.</summary>
    public float m_Size = 1f;

    /// <summary>While a zoom runs, the camera is driven by it and the map does not follow the hero.</summary>
    public bool IS_DIRECT;

    public Camera? m_Camera;

    public float OrthographicSize => m_Size;

    /// <summary>What moves: the main camera when there is one (a window), else this object (headless).</summary>
    public Transform Rig => m_Camera != null ? m_Camera.transform : CacheTransform;

    public override void Initialization()
    {
        base.Initialization();
        IsTopCheckable = false;
        m_Camera = Camera.main;
        SetPosition(Vector3.Zero);
        SetSize(1f);
    }

    Vector3 Position => Rig.position;

    void SetPosition(Vector3 p)
    {
        var rig = Rig;
        p.Z = rig.position.Z;
        rig.position = p;
    }

    void SetSize(float size)
    {
        m_Size = size;
        if (m_Camera != null) m_Camera.orthographicSize = size;
    }

    /// <summary>Where the camera looks now.</summary>
    public Vector3 CameraPosition { get => Position; set => SetPosition(value); }

    protected override void Update()
    {
        if (!m_IsShake) return;
        float a = Rand.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Rand.value);
        // The draws above happen at every shake level, so the setting never shifts the battle's random numbers.
        float force = m_Force * ScreenEffects.ShakeScale;
        SetPosition(Position + new Vector3(MathF.Cos(a) * r * force, MathF.Sin(a) * r * force, 0));
    }

    public void Shake(float force)
    {
        m_Force = force;
        m_IsShake = true;
    }

    public void Shake(float force, float time)
    {
        m_Force = force;
        m_IsShake = true;
        m_Time = time;
        if (m_ShakeRoutine != null && !m_ShakeRoutine.IsDone) { m_ShakeClock = 0f; return; }
        m_ShakeClock = 0f;
        m_ShakeRoutine = StartTimedShake();
    }

    public void ShakeOff() => m_IsShake = false;

    void StopZooms()
    {
        if (m_ZoomInRoutine != null) StopCoroutine(m_ZoomInRoutine);
        if (m_ZoomOutRoutine != null) StopCoroutine(m_ZoomOutRoutine);
        m_ZoomInRoutine = m_ZoomOutRoutine = null;
    }

    public void ZoomIn(Action? callback = null)
    {
        // Once the generator has fallen the camera is its explosion's until the revive: a hero's cut-in that was
        // already under way would take the zoom, and with it the cue that sets off the explosion.
        if (HeldByFallenGenerator) return;
        StopZooms();
        m_ZoomInCallback = callback;
        IS_DIRECT = true;
        var map = DungeonManager.Instance.m_DungeonMap;
        m_originPos = map != null ? map.GetPosCamera() : Vector3.Zero;
        var hero = GameManager.Instance.GetObject<DungeonPlayer>();
        var target = Vector3.Zero;
        if (hero != null)
        {
            var hp = hero.CacheTransform.localPosition;
            target = hp + new Vector3(0, hero.GetSize().Y * 0.8f, 0);
            float w = GameManager.Instance.GameScreenSize.X * m_TargetSize * 0.5f;
            float half = m_MapWidth / 2f;
            if (hero.PlayerDirection == kWAVE_DIRECTION.Left) { if (hp.X - w <= -half) target.X = -(half - w); }
            else if (half <= w + hp.X) target.X = half - w;
        }
        m_ZoomInRoutine = (m_ZoomInStep ??= new ZoomStep(this, zoomIn: true)).Start(target);
    }

    static bool HeldByFallenGenerator => DungeonManager.Instance.IsGeneratorDown;

    public void ZoomInGenerator(Action? callback = null)
    {
        StopZooms();
        m_ZoomInCallback = callback;
        IS_DIRECT = true;
        var gen = GameManager.Instance.GetObject<DungeonGenerator>();
        var target = gen != null ? gen.CacheTransform.position : Vector3.Zero;
        m_ZoomInRoutine = (m_ZoomInStep ??= new ZoomStep(this, zoomIn: true)).Start(target);
    }

    public void ZoomOut(Action? callback = null)
    {
        if (HeldByFallenGenerator) return;
        m_ZoomOutCallback = callback;
        if (m_ZoomOutRoutine != null) StopCoroutine(m_ZoomOutRoutine);
        m_ZoomOutRoutine = (m_ZoomOutStep ??= new ZoomStep(this, zoomIn: false)).Start(Vector3.Zero);
    }

    public override void DisposeObject()
    {
        StopAllCoroutines();
        m_ZoomInRoutine = m_ZoomOutRoutine = m_ShakeRoutine = null;
        IS_DIRECT = false;
        SetPosition(Vector3.Zero);
        SetSize(1f);
        m_IsShake = false;
        base.DisposeObject();
    }
}
