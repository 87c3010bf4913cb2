/*
 * Checks the Physics2D ray and overlap queries, and the layer names and masks used with them. Each
 * test starts from a reset world, places boxes and queries them without stepping, so results must
 * follow from the current transforms, sizes, layers and enabled states. Expected distances are
 * measured to the near face: a box 40 wide centred at 100 is hit at 80.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class RaycastTests
{
    const int Monster = 13, Player = 10, Fever = 15;
    /// <summary>
    /// In two's complement this has bits 13 and 15 set and bit 10 clear, so Monster and Fever are
    /// hit and Player is not.
    /// </summary>
    const int AttackLayerMask = -24354; // what the hero's swing sees: Monster and Fever among the used layers

    public RaycastTests() { World.Reset(); }

    static BoxCollider2D Box(string name, float x, float y, float w, float h, int layer, bool trigger = true)
        => ContactProbe.Box(name, x, y, w, h, trigger, layer).box;

    [Fact]
    public void RaycastAll_returns_every_hit_under_the_mask_nearest_first()
    {
        Box("far", 500, 0, 40, 100, Monster);
        Box("hero", 0, 0, 40, 100, Player);
        Box("near", 100, 0, 40, 100, Monster);
        Box("fever", 300, 10, 40, 100, Fever);
        Box("behind", -100, 0, 40, 100, Monster);
        Box("above", 300, 300, 40, 100, Monster);
        Box("solid", 200, 0, 40, 100, Monster, trigger: false);
        Box("beyond", 900, 0, 40, 100, Monster);

        // The start's z of 5 plays no part. The ray begins inside "hero", which the mask drops;
        // "behind" and "above" lie off its path, and "beyond" starts at 880, past the 800 limit.
        var hits = Physics2D.RaycastAll(new Vector3(0, 0, 5), new Vector2(1, 0), 800f, AttackLayerMask);

        Assert.Equal(new[] { "near", "solid", "fever", "far" }, hits.Select(h => h.collider!.name));
        Assert.Equal(new[] { 80f, 180f, 280f, 480f }, hits.Select(h => h.distance));
        Assert.Equal(new Vector2(80, 0), hits[0].point);
        Assert.Equal(new Vector2(-1, 0), hits[0].normal);
        // The fraction is the distance over the ray's length: 80 / 800.
        Assert.Equal(0.1f, hits[0].fraction, 5);
        Assert.Same(hits[0].collider!.transform, hits[0].transform);
    }

    [Fact]
    public void NonAlloc_keeps_the_nearest_hits_that_fit_and_Raycast_the_nearest_one()
    {
        // Made farthest first, so simply keeping the first three found would give m5, m4 and m3.
        for (int i = 5; i >= 1; i--) Box("m" + i, i * 100, 0, 20, 20, Monster);
        var results = new RaycastHit2D[3];

        int n = Physics2D.RaycastNonAlloc(Vector2.Zero, new Vector2(5, 0), results, 1000f, 1 << Monster);

        Assert.Equal(3, n);
        Assert.Equal(new[] { "m1", "m2", "m3" }, results.Select(h => h.collider!.name));
        var nearest = Physics2D.Raycast(Vector2.Zero, new Vector2(1, 0), 1000f, 1 << Monster);
        // A hit converts to bool: true when something was hit, false for the empty result of a ray
        // going the other way.
        Assert.True(nearest);
        Assert.Equal("m1", nearest.collider!.name);
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(-1, 0), 1000f, 1 << Monster));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, true)]      // starts inside: hit at 0
    [InlineData(-100f, 0f, 1f, 0f, 90f, true)]  // reaches the near face
    [InlineData(-100f, 0f, 1f, 0f, 89f, false)] // stops short
    [InlineData(-100f, 10f, 1f, 0f, 200f, true)] // grazes the top edge
    [InlineData(-100f, 10.5f, 1f, 0f, 200f, false)]
    [InlineData(-100f, -100f, 1f, 1f, 200f, true)] // diagonal
    [InlineData(100f, 0f, 1f, 0f, 500f, false)]    // box is behind
    public void Slab_test_edges(float ox, float oy, float dx, float dy, float distance, bool expectHit)
    {
        // The box spans -10 to 10 on both axes. Both the reach and the edges are inclusive: from x
        // = -100 a length of 90 just hits, and a ray at y = 10 still counts.
        Box("box", 0, 0, 20, 20, Monster);
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, 1 << Monster);
        Assert.Equal(expectHit, (bool)hit);
        // A ray starting inside has no face to enter by, so the normal is set against its
        // direction.
        if (expectHit && ox == 0 && oy == 0) { Assert.Equal(0f, hit.distance); Assert.Equal(new Vector2(-1, 0), hit.normal); }
        // Only the diagonal case has dy = 1. It enters both slabs at once, at the corner, after 90
        // · √2, about 127 units.
        if (expectHit && dy == 1f) Assert.Equal(new Vector2(-10, -10), hit.point);
    }

    [Fact]
    public void Queries_skip_disabled_inactive_and_masked_colliders_and_can_ignore_triggers()
    {
        var disabled = Box("disabled", 100, 0, 20, 20, Monster);
        // Two ways of taking a collider out of queries: switching off the component here, and its
        // whole object on the next line.
        disabled.enabled = false;
        Box("inactive", 200, 0, 20, 20, Monster).gameObject.SetActive(false);
        Box("trigger", 300, 0, 20, 20, Monster);
        Box("solid", 400, 0, 20, 20, Monster, trigger: false);

        Assert.Equal(new[] { "trigger", "solid" }, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX).Select(h => h.collider!.name));
        Physics2D.queriesHitTriggers = false;
        Assert.Equal(new[] { "solid" }, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX).Select(h => h.collider!.name));
        // Triggers are let in again, so that only the mask can be what empties the next result.
        Physics2D.queriesHitTriggers = true;
        Assert.Empty(Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 1000f, 1 << Player));
    }

    [Fact]
    public void Rays_see_colliders_where_they_are_now_without_a_physics_step()
    {
        var field = new GameObject("field");
        var box = Box("m", 100, 0, 20, 20, Monster);
        box.transform.SetParent(field.transform);
        // No World.Step is called in this test, so every change below has to reach the queries by
        // itself. The first hit is 100 - 10 = 90.
        Assert.Equal(90f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1000f).distance);

        box.transform.position = new Vector3(-100, 0, 0);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1000f));
        Assert.True(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX, 1000f));

        field.transform.localPosition = new Vector3(300, 0, 0); // moves the child with it, to x = 200
        Assert.Equal(190f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1000f).distance);
        // The child's centre moves to 100 and its half width grows to 20, so the hit is at 80.
        field.transform.localScale = new Vector3(2, 1, 1);     // child at 300 + 2 × (−100), 40 wide
        Assert.Equal(80f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1000f).distance);
        box.size = new Vector2(60, 20);                        // now 120 wide
        Assert.Equal(40f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1000f).distance);
        // Scaled by 2, the offset puts the centre at 80; less the half width of 60, that leaves
        // 20.
        box.offset = new Vector2(-10, 0);                      // offset scales too: 20 to the left
        Assert.Equal(20f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1000f).distance);
        box.gameObject.layer = Player;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1000f, 1 << Monster));
    }

    [Fact]
    public void Equal_distances_come_in_the_order_the_colliders_were_enabled()
    {
        // All three boxes cover y = 0 with their near face at x = 90, so only the tie rule decides
        // their order.
        var a = Box("a", 100, 0, 20, 20, Monster);
        Box("first", 100, 5, 20, 20, Monster);
        a.enabled = false;
        Box("second", 100, -5, 20, 20, Monster); // takes over a's freed slot, yet came later
        a.name = "third";
        // Enabling it again counts as a new arrival, which puts it behind the two others.
        a.enabled = true;
        Assert.Equal(new[] { "first", "second", "third" }, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 500f).Select(h => h.collider!.name));
    }

    [Fact]
    public void Overlap_queries_find_colliders_by_point_and_box()
    {
        Box("a", 0, 0, 20, 20, Monster);
        Box("b", 30, 0, 20, 20, Monster);
        Box("c", 30, 0, 20, 20, Player);

        Assert.Equal("a", Physics2D.OverlapPoint(new Vector2(5, 5), 1 << Monster)!.name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(15, 15), 1 << Monster));
        // The query box spans x 9 to 21 and so reaches 1 unit into each of a (up to 10) and b
        // (from 20), while c is masked out. Names are sorted because the order of overlap results
        // is not part of the check.
        Assert.Equal(new[] { "a", "b" }, Physics2D.OverlapBoxAll(new Vector2(15, 0), new Vector2(12, 4), 0, 1 << Monster).Select(c => c.name).OrderBy(n => n));
        var results = new Collider2D[1];
        // Two colliders match, but the count stops at the array's length.
        Assert.Equal(1, Physics2D.OverlapBoxNonAlloc(new Vector2(15, 0), new Vector2(12, 4), 0, results, 1 << Monster));
    }

    [Fact]
    public void Layer_names_map_to_masks()
    {
        try
        {
            LayerMask.SetLayerName(Monster, "Monster");
            LayerMask.SetLayerName(Fever, "Fever");
            Assert.Equal(Monster, LayerMask.NameToLayer("Monster"));
            Assert.Equal("Fever", LayerMask.LayerToName(Fever));
            // A name without a layer adds no bit to the mask, while NameToLayer answers -1 for it.
            Assert.Equal((1 << Monster) | (1 << Fever), LayerMask.GetMask("Monster", "Fever", "NoSuchLayer"));
            Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
            Assert.Equal(0, LayerMask.NameToLayer("Default"));
        }
        finally { LayerMask.ResetLayerNames(); }
    }
    [Fact]
    public void A_polygon_is_hit_at_the_box_bounding_it_as_placed()
    {
        var go = new GameObject("lump") { layer = Monster };
        go.transform.position = new Vector3(100, 0, 0);
        go.transform.localScale = new Vector3(2, 2, 1);
        go.transform.localRotationZ = 90;
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.points = new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 5) }; // rotated: x −10..0, y 0..20 (scaled)
        var hit = Physics2D.Raycast(new Vector2(0, 10), Vector2.UnitX, 500f, 1 << Monster);
        // The slanted edge itself would be met at x = 95 for y = 10; 90 is the left side of the
        // bounding box.
        Assert.Equal(90f, hit.distance, 3);
        // Just under the bounding box, whose lower side is at y = 0.
        Assert.False(Physics2D.Raycast(new Vector2(0, -1), Vector2.UnitX, 500f, 1 << Monster));
    }
}
