/*
 * Holds the battle's backdrop and fixed reference points, and slides them as the hero walks.
 * UpdateMap or UpdateInfinityMode chooses the pictures, then Update eases the camera toward the
 * hero each frame and hangs the pictures relative to the camera. Initialization works out the
 * respawn points and remembers the children present at that moment; ClearField relies on that
 * record to tell them from pieces a battle added, so Initialization has to run first.
 */
using System.Globalization;
using Quenmark;

/// <summary>
/// The battle field: the world's backgrounds with four parallax layers, the reference points every
/// battle object is placed by, the decorations standing on the map, and the camera's follow of the hero.
/// </summary>
public sealed class DungeonMap : SLayer
{
    public BackgroundPicture? m_TextureBG;
    public BackgroundPicture[] m_ArrayTexture = Array.Empty<BackgroundPicture>();
    public Vector2 m_RespawnPos = new(720, -200);
    public Vector2 m_FeverRespawnPos = new(700, -330);
    public Transform? m_PosMapBottom;
    public Transform? m_PosCenter;
    public float m_LerpRatio = 0.1f;
    public float m_MapMoveRatio = 10f;
    public float m_CameraMoveRatio = 8f;
    public readonly List<DecoObjectData> m_ObjectDeco = new();
    public bool m_IsLeftRespawnable = true;
    public bool m_IsRightRespawnable = true;
    DungeonPlayer? m_Player;
    /// <summary>
    /// The eased sideways shift of each parallax layer, kept between frames. It has four slots,
    /// which is why Update stops at the fourth layer even if m_ArrayTexture is longer.
    /// </summary>
    readonly Vector3[] m_LayerOffset = new Vector3[4];
    readonly HashSet<Transform> m_Authored = new();
    Vector3 m_PosLeftRespawn, m_PosRightRespawn, m_PosFeverLeftRespawn, m_PosFeverRightRespawn;

    public Vector3 PosLeftRespawn => m_PosLeftRespawn;
    public Vector3 PosRightRespawn => m_PosRightRespawn;
    public Vector3 PosFeverLeftRespawn => m_PosFeverLeftRespawn;
    public Vector3 PosFeverRightRespawn => m_PosFeverRightRespawn;
    public Vector3 PosMapBottom => m_PosMapBottom != null ? m_PosMapBottom.localPosition : new Vector3(0, -200, 0);
    public Vector3 PosMapCenter => m_PosCenter != null ? m_PosCenter.localPosition : Vector3.Zero;
    public List<DecoObjectData> ObejctDecoData => m_ObjectDeco;

    public override void Initialization()
    {
        base.Initialization();
        IsTopCheckable = false;
        for (int i = 0; i < CacheTransform.childCount; i++) m_Authored.Add(CacheTransform.GetChild(i));
        // Only X is scaled by the screen ratio; heights stay as set. With a ratio of 1 the normal
        // points are (-720, -200) and (720, -200).
        float r = GameManager.Instance.Ratio.X;
        m_PosLeftRespawn = new Vector3(-r * m_RespawnPos.X, m_RespawnPos.Y, 0);
        m_PosRightRespawn = new Vector3(r * m_RespawnPos.X, m_RespawnPos.Y, 0);
        m_PosFeverLeftRespawn = new Vector3(-r * m_FeverRespawnPos.X, m_FeverRespawnPos.Y, 0);
        m_PosFeverRightRespawn = new Vector3(r * m_FeverRespawnPos.X, m_FeverRespawnPos.Y, 0);
    }

    public void UpdateMap(int world)
    {
        if (m_TextureBG != null) m_TextureBG.SetPicture(string.Format(CultureInfo.InvariantCulture, "BG/IN_Background_{0:D2}_{1}", world, 1), world, 1);
        for (int k = 1; k <= m_ArrayTexture.Length; k++)
        {
            m_ArrayTexture[k - 1].SetPicture(null, world, 0);
            // Picture 1 belongs to m_TextureBG, so the layers start at 2: for world 3 the first
            // layer loads "BG/IN_Background_03_2".
            m_ArrayTexture[k - 1].SetPicture(string.Format(CultureInfo.InvariantCulture, "BG/IN_Background_{0:D2}_{1}", world, k + 1), world, k + 1);
        }
    }

    public void UpdateInfinityMode()
    {
        if (m_TextureBG != null) m_TextureBG.SetPicture(string.Format(CultureInfo.InvariantCulture, "BG/IN_Background_Infinite_{0}", 1), 0, 1);
        for (int k = 1; k <= m_ArrayTexture.Length; k++)
            m_ArrayTexture[k - 1].SetPicture(string.Format(CultureInfo.InvariantCulture, "BG/IN_Background_Infinite_{0}", k + 1), 0, k + 1);
    }

    public override void Show()
    {
        foreach (var deco in m_ObjectDeco)
        {
            // A decoration is matched to its purchase by its object's name, which must be a whole
            // number. Other names are skipped, and nothing is switched off here.
            if (deco.OBJECT == null) continue;
            if (int.TryParse(deco.OBJECT.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type) && DataManager.Instance.CheckBuyDeco(type))
                deco.OBJECT.SetActive(true);
        }
        base.Show();
    }

    /// <summary>
    /// Gives the point Update eases the camera toward, without the easing: a hero at x = 400 gives
    /// 400 / 8 = 50. Until Update has found the hero it gives zero.
    /// </summary>
    public Vector3 GetPosCamera()
    {
        float x = m_Player != null ? m_Player.CacheTransform.localPosition.X : 0f;
        return new Vector3(x / m_CameraMoveRatio, 0, 0);
    }

    protected override void Update()
    {
        if (m_Player == null) m_Player = GameManager.Instance.GetObject<DungeonPlayer>();
        if (m_Player == null) return;
        float h = m_Player.CacheTransform.localPosition.X;
        var cam = GameManager.Instance.GetObject<DungeonCamera>();
        // Each frame closes a tenth of the remaining gap, so from 0 toward 50 the camera goes to
        // 5, then 9.5. While IS_DIRECT is set the camera is left alone, but the pictures below
        // still follow it.
        if (cam != null && !cam.IS_DIRECT)
            cam.CameraPosition = Mathf.Lerp(cam.CameraPosition, new Vector3(h / m_CameraMoveRatio, 0, 0), m_LerpRatio);
        // The pictures hang behind the view: the fixed one moves with the camera across, the layers slide
        // against it by their depth. They keep the floor's height whatever the camera does.
        float camX = cam != null ? cam.CameraPosition.X : 0f;
        if (m_TextureBG != null) m_TextureBG.CacheTransform.localPosition = new Vector3(camX, 0, 900f);
        for (int k = 1; k <= m_ArrayTexture.Length && k <= 4; k++)
        {
            // Higher layers slide farther and hang nearer: with the hero at x = 400, layer 1 heads
            // for -20 at depth 700 and layer 4 for -80 at depth 400.
            m_LayerOffset[k - 1] = Mathf.Lerp(m_LayerOffset[k - 1], new Vector3(-(h / m_MapMoveRatio) * 0.5f * k, 0, 0), m_LerpRatio);
            m_ArrayTexture[k - 1].CacheTransform.localPosition = new Vector3(camX + m_LayerOffset[k - 1].X, 0, 800f - k * 100f);
        }
    }

    /// <summary>
    /// Sends back to their pools the pieces a battle left on the field (numbers, orbs, chunks, warnings),
    /// so none of them wakes up in the next battle when the map is shown again.
    /// </summary>
    public void ClearField()
    {
        var t = CacheTransform;
        // Pieces are gathered before any is disposed of, because returning one to its pool can
        // change the child list being walked.
        var visitors = new List<SObject>();
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (m_Authored.Contains(child)) continue;
            var obj = child.GetComponent<SObject>();
            if (obj != null && obj is not SLayer) visitors.Add(obj);
        }
        foreach (var obj in visitors) obj.DisposeObject();
    }

    /// <summary>
    /// Deliberately empty, so a dispose call made through the base type leaves the map in place.
    /// </summary>
    public override void DisposeObject() { }
}
