/*
 * Checks the life of pooled objects: Create fills a pool from a registered resource, Pop hands a
 * copy out, and the copy's own DisposeObject pushes it back. The resource factory counts how many
 * copies it builds, which lets the tests tell a reused copy from a new one. The tests also cover
 * what happens to copies when their pool is cleared, when idle ones are destroyed from outside, or
 * when the resource path is unknown.
 */
using System.Numerics;
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public class PoolTests : FrameworkFixture
{
    public sealed class Pooled : SObject
    {
        public override void DisposeObject() => PoolManager.Instance.Push<Pooled>(new SObject[] { this });
    }

    /// <summary>
    /// Static because the factory outlives any one call; xUnit builds a new test object per test,
    /// so the constructor sets it back to zero each time.
    /// </summary>
    static int s_Built;

    public PoolTests()
    {
        s_Built = 0;
        Resources.Register("T/Pooled", () =>
        {
            s_Built++;
            var go = new GameObject("Pooled");
            go.AddComponent<Pooled>();
            return go;
        });
    }

    static PoolManager PM => PoolManager.Instance;

    [Fact]
    public void Popping_an_empty_pool_grows_it_by_one_and_reuses_oldest_first()
    {
        PM.Create<Pooled>("T/Pooled", 2);
        Assert.Equal(2, s_Built);
        var a = PM.Pop<Pooled>()!;
        var b = PM.Pop<Pooled>()!;
        // Two copies were built up front and both are out, so this third Pop has to build one
        // more.
        var c = PM.Pop<Pooled>()!;
        Assert.Equal(3, s_Built);
        a.DisposeObject();
        c.DisposeObject();
        b.DisposeObject();
        Assert.Equal(3, PM.IdleCount<Pooled>());
        // Copies come back in the order they were pushed (a, c, b), not in the order they were
        // built or first popped.
        Assert.Same(a, PM.Pop<Pooled>());
        Assert.Same(c, PM.Pop<Pooled>());
    }

    [Fact]
    public void Push_hides_and_parks_and_pop_resets_the_transform()
    {
        PM.Create<Pooled>("T/Pooled", 1);
        var host = new GameObject("host");
        var o = PM.Pop<Pooled>(host.transform)!;
        Assert.Same(host.transform, o.transform.parent);
        // Pop hands the copy over still hidden; the caller has to call Show.
        Assert.False(o.gameObject.activeSelf);
        o.Show();
        o.transform.localPosition = new Vector3(5, 6, 7);
        o.transform.localScale = new Vector3(2, 2, 2);
        o.transform.localRotationZ = 45;
        o.DisposeObject();
        Assert.False(o.gameObject.activeSelf);
        Assert.Same(PM.transform, o.transform.parent);
        // The position, scale and rotation set above must not leak to the next user of the same
        // copy.
        var again = PM.Pop<Pooled>()!;
        Assert.Same(o, again);
        Assert.Equal(Vector3.Zero, again.transform.localPosition);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.Equal(0f, again.transform.localRotationZ);
        Assert.Same(UIRootObject.transform, again.transform.parent); // default parent
    }

    [Fact]
    public void Pop_with_no_parent_goes_to_the_top_level_only_for_the_typed_form()
    {
        PM.Create<Pooled>("T/Pooled", 2);
        // An explicit null means no parent in the generic form, while the form taking a Type
        // treats null as the default UI root.
        var top = PM.Pop<Pooled>(null)!;
        Assert.Null(top.transform.parent);
        var byType = PM.Pop(typeof(Pooled), null)!;
        Assert.Same(UIRootObject.transform, byType.transform.parent);
    }

    [Fact]
    public void A_pool_whose_idle_copies_were_all_destroyed_still_gives_a_copy()
    {
        PM.Create<Pooled>("T/Pooled", 2);
        var host = new GameObject("host");
        var a = PM.Pop<Pooled>(host.transform)!;
        var b = PM.Pop<Pooled>(host.transform)!;
        a.DisposeObject();
        b.DisposeObject();
        // Idle copies that something else destroyed (their parent went with a screen, say).
        Object.Destroy(a.gameObject);
        Object.Destroy(b.gameObject);
        Step();

        // Both idle entries now point at destroyed objects, so Pop has to pass over them and build
        // a third copy instead of returning a dead one.
        var fresh = PM.Pop<Pooled>();

        Assert.NotNull(fresh);
        Assert.False(fresh!.IsDestroyed);
        Assert.Equal(3, s_Built);
    }

    [Fact]
    public void Clear_destroys_idle_copies_only_and_later_pushes_leave_copies_in_place()
    {
        PM.Create<Pooled>("T/Pooled", 2);
        var outCopy = PM.Pop<Pooled>()!;
        outCopy.Show();
        PM.Clear<Pooled>();
        Step();
        // With the key gone, the later push finds no pool to go to, so the copy stays visible
        // under its parent.
        Assert.False(PM.HasKey<Pooled>());
        Assert.False(outCopy.IsDestroyed);
        outCopy.DisposeObject();
        Assert.True(outCopy.gameObject.activeSelf);
        Assert.Same(UIRootObject.transform, outCopy.transform.parent);
        Assert.Null(PM.Pop<Pooled>());
    }

    [Fact]
    public void A_second_create_keeps_the_first_pool_and_a_bad_path_makes_no_copies()
    {
        PM.Create<Pooled>("T/Pooled", 1);
        PM.Create<Pooled>("T/Nothing", 5);
        // The second Create is ignored whole: neither its path nor its count of 5 changes the
        // pool.
        Assert.Equal(1, PM.IdleCount<Pooled>());
        PM.Clear();
        PM.Create<Pooled>("T/Nothing", 3);
        Assert.Null(PM.Pop<Pooled>());
    }
}
