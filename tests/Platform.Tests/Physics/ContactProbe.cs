/*
 * Gives the physics tests a component that writes down contact callbacks in the order they arrive,
 * and a factory for boxes that carry it. Tests read Log and Collisions after stepping the world,
 * and may clear them to look at a later stretch alone.
 */
using Platform;

namespace Platform.Tests.Physics;

/// <summary>Records the contact callbacks its object receives, as "Enter:other" and so on.</summary>
sealed class ContactProbe : MonoBehaviour
{
    public readonly List<string> Log = new();
    /// <summary>What each collision callback saw (the collision object itself is reused by the engine).</summary>
    public readonly List<(GameObject other, Collider2D own, System.Numerics.Vector2 normal)> Collisions = new();
    public Action<Collider2D>? OnEnter;

    /// <summary>
    /// The entry is logged before OnEnter runs, so a handler already finds it in Log.
    /// </summary>
    protected internal override void OnTriggerEnter2D(Collider2D other) { Log.Add("Enter:" + other.name); OnEnter?.Invoke(other); }
    protected internal override void OnTriggerStay2D(Collider2D other) => Log.Add("Stay:" + other.name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add("Exit:" + other.name);
    protected internal override void OnCollisionEnter2D(Collision2D collision) { Log.Add("Collision:" + collision.gameObject.name); Collisions.Add((collision.gameObject, collision.otherCollider, collision.normal)); }

    /// <summary>
    /// No Rigidbody2D is added; a test adds one to each box that should fall or be pushed.
    /// </summary>
    public static (GameObject go, BoxCollider2D box, ContactProbe probe) Box(string name, float x, float y, float w, float h, bool trigger, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new System.Numerics.Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new System.Numerics.Vector2(w, h);
        box.isTrigger = trigger;
        var probe = go.AddComponent<ContactProbe>();
        return (go, box, probe);
    }
}
