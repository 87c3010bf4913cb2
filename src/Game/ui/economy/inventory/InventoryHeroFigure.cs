/// <summary>
/// The hero as a stick figure wearing the equipped weapon, shield and helmet, turned about its
/// vertical axis by <see cref="Angle"/> (degrees, 0 = facing the player). Body joints are points in
/// 3D hero units (about 100 tall, y up); turning moves them in depth, and parts further back draw first.
/// </summary>
public sealed class InventoryHeroFigure : CustomDrawable, IUIDragHandler
{
    public readonly ModelData[] m_ModelData = { new(), new(), new() };
    public float Angle { get; set; } = 20f;
    /// <summary>UI units per hero unit.</summary>
    public float Scale { get; set; } = 2.6f;
    public Action<Vector2>? OnDragged { get; set; }

    static readonly Color kINK = new(0.12f, 0.12f, 0.16f, 1f);
    static readonly Color kSKIN = new(0.98f, 0.98f, 0.98f, 1f);

    public void OnDrag(Vector2 delta) => OnDragged?.Invoke(delta);

    Vector2 Project(Vector3 p, out float depth)
    {
        float a = Angle * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float x = p.X * c + p.Z * s;
        depth = -p.X * s + p.Z * c;
        return new Vector2(x, p.Y) * Scale;
    }

    public override void Draw(DrawContext ctx)
    {
        float alpha = ctx.Alpha;
        var ink = kINK; ink.a *= alpha;
        var skin = kSKIN; skin.a *= alpha;
        // Joints: the figure stands with its feet at y 0 and its head centre at y 88.
        var hip = new Vector3(0, 40, 0);
        var neck = new Vector3(0, 74, 0);
        var head = new Vector3(0, 88, 0);
        var handR = new Vector3(22, 46, 4);
        var handL = new Vector3(-22, 48, 4);
        var footR = new Vector3(10, 0, 0);
        var footL = new Vector3(-10, 0, 0);
        var shoulder = new Vector3(0, 68, 0);
        var order = new List<(float depth, Action draw)>();
        void Limb(Vector3 a, Vector3 b)
        {
            var pa = Project(a, out float da);
            var pb = Project(b, out float db);
            order.Add(((da + db) * 0.5f, () => ctx.DrawPolyline(new[] { pa, pb }, 5f * Scale * 0.5f, ink)));
        }
        Limb(hip, neck);
        Limb(hip, footR);
        Limb(hip, footL);
        Limb(shoulder, handR);
        Limb(shoulder, handL);
        var ph = Project(head, out float dh);
        order.Add((dh, () =>
        {
            ctx.FillCircle(ph, 12f * Scale, skin);
            ctx.DrawRing(ph, 10.5f * Scale, 12.5f * Scale, 0, 360, ink);
        }));
        float turn = MathF.Cos(Angle * MathF.PI / 180f);
        float flat = MathF.Max(0.3f, MathF.Abs(turn)) * MathF.Sign(turn == 0 ? 1 : turn);
        AddShape(ctx, order, m_ModelData[0].Shape, handR, new Vector2(flat, 1f), 0.5f, alpha);
        AddShape(ctx, order, m_ModelData[1].Shape, handL, new Vector2(flat, 1f), 2f, alpha);
        AddShape(ctx, order, m_ModelData[2].Shape, head, new Vector2(flat, 1f), 1f, alpha);
        order.Sort((a, b) => a.depth.CompareTo(b.depth));
        foreach (var (_, draw) in order) draw();
    }

    void AddShape(DrawContext ctx, List<(float, Action)> order, InventoryShape? shape, Vector3 at, Vector2 squash, float lift, float alpha)
    {
        if (shape == null) return;
        var p = Project(at, out float d);
        order.Add((d + lift, () => ShapeDrawer.Draw(ctx, shape, p, squash * Scale, alpha)));
    }

}
