using System.Collections;
using System.Globalization;
using Quenmark;

/// <summary>The chunks a dead monster bursts into: they fly out, spin and fall, and the effect leaves after 5 seconds.</summary>
public sealed partial class MonsterLumpEffect : SObject, IFigure
{
    public int[] m_SizeCount = { 2, 2, 1 };
    public float[] m_SizeLump1 = { 0.5f, 0.8f, 1.1f };
    public float[] m_SizeLump2 = { 0.6f, 1f, 1.3f };
    public float[] m_SizeLump3 = { 0.8f, 1.2f, 1.6f };
    public float[] m_SizeLump4 = { 1.2f, 1.8f, 2.4f };
    public readonly string[] m_SpriteLump = new string[5];
    public readonly List<LumpChunk> m_Chunks = new(5);
    /// <summary>The outline of each chunk picture (ZombieMass_01 to 04) at a chunk size of 1, drawn when the atlas lacks the picture.</summary>
    public readonly Vector2[][] m_ArrayPoint = { Outline(1), Outline(2), Outline(3), Outline(4) };
    /// <summary>Each chunk's shape: the outline of the picture it was given.</summary>
    public readonly Vector2[]?[] m_ColliderLump = new Vector2[]?[5];
    /// <summary>The chunks that carry bodies and are thrown (the first four); the others only drop.</summary>
    public readonly List<LumpChunk> m_RigidbodyLump = new(4);
    readonly List<LumpChunk> m_OwnChunks = new(5);
    static readonly string[] s_LumpNames = { LumpName(1), LumpName(2), LumpName(3), LumpName(4) };

    static string LumpName(int k) => string.Format(CultureInfo.InvariantCulture, "ZombieMass_{0:D2}", k);

    /// <summary>A lumpy pentagon, its corners turned and pushed out by the picture number so the four differ.</summary>
    static Vector2[] Outline(int k)
    {
        var pts = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5 + k;
            float r = (0.8f + 0.25f * ((i * 7 + k) % 3)) * 0.35f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }
    public float m_BaseSize = 30f;
    public float[] m_RandomGreenValue = { 110f, 150f, 190f };
    public kWAVE_DIRECTION m_Direction;
    public string? m_Atlas;
    Color m_Tint = Color.green;
    Coroutine? m_EndRoutine;
    readonly BattleAtlas m_AtlasEffect = new("Atlas/Effect");

    public int Order => 140;
    public bool Visible => isActiveAndEnabled;

    public void UpdateData(int sizeIndex, kWAVE_DIRECTION direction, MonsterMaterial? material = null)
    {
        m_Direction = direction;
        m_Tint = material?.BODY ?? Color.green;
        LumpSetting(sizeIndex);
    }

    void LumpSetting(int sizeIndex)
    {
        m_Chunks.Clear();
        m_RigidbodyLump.Clear();
        int n = m_SizeCount[0] + m_SizeCount[1] + m_SizeCount[2];
        if (n <= 0) return;
        m_Atlas ??= "Atlas/Effect";
        for (int j = 0; j < n; j++)
        {
            int c = j < m_SizeCount[0] ? 0 : j < m_SizeCount[0] + m_SizeCount[1] ? 1 : 2;
            int k = Rand.Range(1, 5);
            if (j < m_SpriteLump.Length) m_SpriteLump[j] = s_LumpNames[k - 1];
            if (j < m_ColliderLump.Length) m_ColliderLump[j] = m_ArrayPoint[k - 1];
            float g = m_RandomGreenValue[Rand.Range(0, m_RandomGreenValue.Length)];
            // The chunks of earlier bursts are reused, set as a new one starts.
            if (j == m_OwnChunks.Count) m_OwnChunks.Add(new LumpChunk());
            var chunk = m_OwnChunks[j];
            chunk.Position = default;
            chunk.Velocity = default;
            chunk.Rotation = 0f;
            chunk.Spin = 0f;
            chunk.SizeClass = c;
            chunk.Scale = GetSize(sizeIndex, c);
            chunk.Picture = k;
            chunk.Color = Color.Lerp(new Color(0, g / 255f, 0), m_Tint, 0.5f);
            m_Chunks.Add(chunk);
            if (m_RigidbodyLump.Count < 4) m_RigidbodyLump.Add(chunk);
        }
    }

    public float GetSize(int sizeIndex, int size) => sizeIndex switch
    {
        1 => m_SizeLump1[size],
        2 => m_SizeLump2[size],
        3 => m_SizeLump3[size],
        4 => m_SizeLump4[size],
        _ => 0f,
    };

    public override void Show()
    {
        base.Show();
        // The chunks with bodies are thrown outward and up and spin; the rest drop where the monster fell.
        for (int i = 0; i < m_Chunks.Count; i++)
        {
            var ch = m_Chunks[i];
            ch.Position = Vector2.Zero;
            ch.Rotation = 0f;
            if (m_RigidbodyLump.Contains(ch))
            {
                ch.Velocity = new Vector2(Rand.Range(50f, 150f) * (float)m_Direction, Rand.Range(100f, 200f)) * 3f;
                ch.Spin = Rand.Range(0f, 5000f) * 0.2f;
            }
            else
            {
                ch.Velocity = new Vector2(0, 120f);
                ch.Spin = 0f;
            }
        }
        m_EndRoutine = StartEndLater();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        float floor = (DungeonManager.Instance.m_DungeonMap?.PosMapBottom.Y ?? -200f) - CacheTransform.localPosition.Y;
        foreach (var ch in m_Chunks)
        {
            if (ch.Position.Y <= floor && ch.Velocity.Y <= 0f) { ch.Velocity = Vector2.Zero; ch.Spin = 0f; continue; }
            ch.Velocity += new Vector2(0, Physics2D.gravity.Y * dt);
            ch.Position += ch.Velocity * dt;
            ch.Rotation += ch.Spin * dt;
            if (ch.Position.Y < floor) ch.Position.Y = floor;
        }
    }

    public void Draw(IFigureCanvas c)
    {
        Span<Vector2> pts = stackalloc Vector2[5];
        for (int n = 0; n < m_Chunks.Count; n++)
        {
            var ch = m_Chunks[n];
            c.Push(ch.Position, ch.Rotation, Vector2.One);
            string picture = n < m_SpriteLump.Length ? m_SpriteLump[n] ?? "" : "";
            float size = ch.Scale * m_BaseSize;
            if (!m_AtlasEffect.Draw(c, picture, Vector2.Zero, new Vector2(size, size), ch.Color))
            {
                var outline = n < m_ColliderLump.Length ? m_ColliderLump[n] ?? m_ArrayPoint[ch.Picture - 1] : m_ArrayPoint[ch.Picture - 1];
                for (int i = 0; i < 5; i++) pts[i] = outline[i] * size;
                c.Poly(pts, ch.Color);
            }
            c.Pop();
        }
    }

    public override void DisposeObject()
    {
        if (m_EndRoutine != null) { StopCoroutine(m_EndRoutine); m_EndRoutine = null; }
        foreach (var ch in m_Chunks) { ch.Position = Vector2.Zero; ch.Scale = 1f; }
        // The chunks are drawn in field units, so the effect itself keeps scale 1 (m_BaseSize is the chunk unit).
        CacheTransform.localScale = Vector3.One;
        PoolManager.Instance.Push<MonsterLumpEffect>(this);
    }
}
