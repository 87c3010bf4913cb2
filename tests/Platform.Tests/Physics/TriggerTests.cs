/*
 * Pins down the order and number of trigger callbacks that the 2D physics raises as boxes overlap,
 * part, get disabled or destroyed, or change layer. xUnit builds a new instance for every test, so
 * the constructor gives each one a freshly reset world. Tests place boxes through
 * ContactProbe.Box, advance time themselves with World.Step, and compare the probes' logs, whose
 * entries pair the event with the other object's name.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    const float Frame = 0.02f; // one physics step per frame

    readonly World m_World;
    public TriggerTests() { m_World = World.Reset(); }

    [Fact]
    public void Overlap_raises_enter_then_stay_each_step_then_exit_once_on_both_sides()
    {
        var (_, _, area) = ContactProbe.Box("area", 0, 0, 100, 100, trigger: true);
        var (walker, _, body) = ContactProbe.Box("walker", -200, 0, 20, 20, trigger: false);

        m_World.Step(Frame);
        Assert.Empty(area.Log);

        // At x -40 the walker overlaps the area, so three steps give one Enter and two Stays. The
        // jump to 200 gives Exit on the next step, and the last step shows that Exit is not
        // repeated.
        walker.transform.position = new Vector3(-40, 0, 0);
        m_World.Step(Frame);
        m_World.Step(Frame);
        m_World.Step(Frame);
        walker.transform.position = new Vector3(200, 0, 0);
        m_World.Step(Frame);
        m_World.Step(Frame);

        Assert.Equal(new[] { "Enter:walker", "Stay:walker", "Stay:walker", "Exit:walker" }, area.Log);
        Assert.Equal(new[] { "Enter:area", "Stay:area", "Stay:area", "Exit:area" }, body.Log);
    }

    [Fact]
    public void Edges_that_only_touch_do_not_overlap()
    {
        var (_, _, a) = ContactProbe.Box("a", 0, 0, 10, 10, trigger: true);
        // Two 10-wide boxes placed 10 apart share exactly one edge; an overlap of zero width must
        // not make a pair.
        ContactProbe.Box("b", 10, 0, 10, 10, trigger: true);
        m_World.Step(Frame);
        Assert.Empty(a.Log);
    }

    public static TheoryData<string> Leavings => new() { "disable collider", "destroy collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void A_collider_leaving_while_overlapping_raises_exit_at_once_and_no_more_stays(string how)
    {
        var (_, _, area) = ContactProbe.Box("area", 0, 0, 100, 100, trigger: true);
        var (monster, box, _) = ContactProbe.Box("monster", 0, 0, 20, 20, trigger: false);
        m_World.Step(Frame);
        Assert.Equal(new[] { "Enter:monster" }, area.Log);

        switch (how)
        {
            case "disable collider": box.enabled = false; break;
            case "destroy collider": Object.DestroyImmediate(box); break;
            case "deactivate object": monster.SetActive(false); break;
            // Destroy is deferred, unlike DestroyImmediate, so a zero-length step lets it take
            // effect. The other cases must log Exit without any step.
            case "destroy object": Object.Destroy(monster); m_World.Step(0); break;
        }
        Assert.Equal(new[] { "Enter:monster", "Exit:monster" }, area.Log);

        // Further steps would expose a pair left behind by the removed collider, as a late Stay or
        // as a nonzero pair count.
        m_World.Step(Frame);
        m_World.Step(Frame);
        Assert.Equal(2, area.Log.Count);
        Assert.Equal(0, m_World.Physics.TriggerPairCount);
    }

    [Fact]
    public void Re_enabling_an_overlapping_collider_enters_again()
    {
        var (_, _, area) = ContactProbe.Box("area", 0, 0, 100, 100, trigger: true);
        var (_, box, _) = ContactProbe.Box("monster", 0, 0, 20, 20, trigger: false);
        m_World.Step(Frame);
        box.enabled = false;
        m_World.Step(Frame);
        box.enabled = true;
        m_World.Step(Frame);
        Assert.Equal(new[] { "Enter:monster", "Exit:monster", "Enter:monster" }, area.Log);
    }

    [Fact]
    public void A_callback_that_disables_the_other_collider_ends_the_pair_cleanly()
    {
        var (_, _, area) = ContactProbe.Box("area", 0, 0, 100, 100, trigger: true);
        var (_, a, aProbe) = ContactProbe.Box("a", 0, 0, 20, 20, trigger: false);
        var (_, b, bProbe) = ContactProbe.Box("b", 10, 0, 20, 20, trigger: false);
        // Both colliders go away while the step is still delivering contacts, so one box may lose
        // its pair before its own Enter was sent. Such a box must not receive a lone Exit.
        area.OnEnter = other => { a.enabled = false; b.enabled = false; };

        m_World.Step(Frame);
        m_World.Step(Frame);

        // However the two enters were ordered, each side sees a whole enter/exit pair or nothing.
        foreach (var log in new[] { aProbe.Log, bProbe.Log })
            Assert.True(log.Count == 0 || log.SequenceEqual(new[] { "Enter:area", "Exit:area" }), string.Join(",", log));
        Assert.Equal(0, m_World.Physics.TriggerPairCount);
        Assert.DoesNotContain(area.Log, s => s.StartsWith("Stay", StringComparison.Ordinal));
    }

    /// <summary>
    /// The pair 13/12 appears both ignored and not ignored, and cases with ignore false set
    /// nothing, so the matrix must not carry over from one case to the next.
    /// </summary>
    [Theory]
    [InlineData(13, 13, false, true)]
    [InlineData(13, 12, false, true)]
    [InlineData(13, 12, true, false)]
    [InlineData(8, 8, true, false)]
    public void The_layer_matrix_filters_trigger_pairs(int layerA, int layerB, bool ignore, bool expectContact)
    {
        if (ignore) Physics2D.IgnoreLayerCollision(layerA, layerB);
        // Reads the pair with the layers swapped, which checks that the matrix is symmetric.
        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(layerB, layerA));
        var (_, _, a) = ContactProbe.Box("a", 0, 0, 50, 50, trigger: true, layer: layerA);
        ContactProbe.Box("b", 10, 0, 50, 50, trigger: true, layer: layerB);
        m_World.Step(Frame);
        Assert.Equal(expectContact, a.Log.Count > 0);
    }

    [Fact]
    public void Changing_layer_into_an_ignored_one_ends_the_overlap_with_an_exit()
    {
        // Both boxes start on layer 13 and may meet. Moving the monster to 8 makes an existing
        // pair forbidden, and the next step must end it with Exit rather than drop it silently.
        Physics2D.IgnoreLayerCollision(13, 8);
        var (_, _, area) = ContactProbe.Box("area", 0, 0, 100, 100, trigger: true, layer: 13);
        var (monster, _, _) = ContactProbe.Box("monster", 0, 0, 20, 20, trigger: true, layer: 13);
        m_World.Step(Frame);
        monster.layer = 8;
        m_World.Step(Frame);
        Assert.Equal(new[] { "Enter:monster", "Exit:monster" }, area.Log);
    }

    [Fact]
    public void Solid_pairs_without_a_dynamic_body_raise_nothing_and_the_same_object_never_pairs_with_itself()
    {
        var (go, _, a) = ContactProbe.Box("a", 0, 0, 50, 50, trigger: false);
        // This collider shares its object with the first, so a pair between the two would log
        // "Enter:a", and a callback from the two solid boxes would add a second "Enter:b".
        var second = go.AddComponent<BoxCollider2D>();
        second.isTrigger = true;
        ContactProbe.Box("b", 10, 0, 50, 50, trigger: false);
        m_World.Step(Frame);
        // Only the second (trigger) box of a meets b.
        Assert.Equal(new[] { "Enter:b" }, a.Log);
    }

    [Fact]
    public void Callbacks_reach_every_live_behaviour_and_the_body_on_a_parent()
    {
        var parent = new GameObject("parent");
        // The parent has no collider of its own; its probe hears of the child's contact through
        // this body.
        parent.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var onParent = parent.AddComponent<ContactProbe>();
        var (child, _, first) = ContactProbe.Box("child", 0, 0, 20, 20, trigger: true);
        child.transform.SetParent(parent.transform);
        var second = child.AddComponent<ContactProbe>();
        var disabled = child.AddComponent<ContactProbe>();
        disabled.enabled = false;
        ContactProbe.Box("other", 0, 0, 20, 20, trigger: false);

        m_World.Step(Frame);

        Assert.Equal(new[] { "Enter:other" }, first.Log);
        Assert.Equal(new[] { "Enter:other" }, second.Log);
        Assert.Equal(new[] { "Enter:other" }, onParent.Log);
        Assert.Empty(disabled.Log);
    }

    [Fact]
    public void Many_moving_triggers_allocate_nothing_per_step_in_steady_state_even_as_objects_come_and_go()
    {
        var rng = new Random(7);
        var boxes = new List<GameObject>();
        for (int i = 0; i < 200; i++)
            boxes.Add(ContactProbe.Box("m" + i, rng.Next(-600, 600), rng.Next(-50, 50), 40, 80, trigger: true).go);
        // Probes log every callback, which would allocate and spoil the measurement.
        foreach (var b in boxes) Object.DestroyImmediate(b.GetComponent<ContactProbe>());
        void Move(int frame)
        {
            for (int i = 0; i < boxes.Count; i++)
            {
                var p = boxes[i].transform.position;
                boxes[i].transform.position = p with { X = p.X + MathF.Sin(frame * 0.05f + i) * 3f };
            }
        }
        // Pooled objects come and go while overlapping others.
        void Churn(int frame) { var b = boxes[frame % boxes.Count]; b.SetActive(!b.activeSelf); }
        // The warm-up is one full churn cycle over 200 boxes: frames 0 to 199 switch each one off
        // and 200 to 399 switch each back on, so buffers can reach their working size before
        // measuring starts.
        for (int f = 0; f < 400; f++) { Move(f); Churn(f); m_World.Step(Frame); }
        // Without any overlapping pair, zero allocation would prove nothing.
        Assert.True(m_World.Physics.TriggerPairCount > 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 400; f < 500; f++) { Move(f); Churn(f); m_World.Step(Frame); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
