/// <summary>
/// A box that takes part in the battle's contacts and ray casts, with an optional body that falls
/// under gravity while simulated. Layers are the object's physics layer; <see cref="ListenMask"/> is
/// the set of layers whose contacts this one wants to hear about.
/// </summary>
public sealed class BattleBody : MonoBehaviour
{
    public BoxCollider2D? Collider;
    public Rigidbody2D? Body;
    public int ListenMask;
    public IBattleContact? Listener;
    internal readonly List<BattleBody> m_Touching = new(4);

    public bool IsColliderEnabled => Collider != null && Collider.enabled;
    public int Layer => gameObject.layer;

    public Rect Bounds => Collider != null ? Collider.bounds : new Rect(0, 0, 0, 0);

    protected override void OnEnable() => BattlePhysics.Instance.Add(this);

    protected override void OnDisable()
    {
        if (BattlePhysics.HasInstance) BattlePhysics.Instance.Remove(this);
    }
}
