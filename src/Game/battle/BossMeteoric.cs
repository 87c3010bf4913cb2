/*
 * Takes one pooled meteor from warning to fall and back to the pool. Show holds the body still
 * with physics off, AnimationEndEvent switches physics on, and from then on trigger contacts
 * count: the hero is stunned and a wall ends the fall. The body's simulated flag is what tells the
 * two phases apart.
 */
using Quenmark;

/// <summary>A meteor of the world-1 boss: a warning on the floor, then it falls; it stuns the hero it touches.</summary>
public sealed class BossMeteoric : SObject
{
    public Rigidbody2D? m_Rigidbody;
    public FigureAnimator? m_Animation;
    public float m_StunTime = 1.2f;
    bool m_HasStunned;

    public bool IsFalling => m_Rigidbody != null && m_Rigidbody.simulated;

    public override void Show()
    {
        base.Show();
        m_HasStunned = false;
        if (m_Rigidbody != null) { m_Rigidbody.simulated = false; m_Rigidbody.velocity = Vector2.Zero; }
        m_Animation?.Play("Warning");
        // Without an animator there is no warning to wait for, so the fall starts at once.
        if (m_Animation == null) AnimationEndEvent();
    }

    public void AnimationEndEvent()
    {
        if (m_Rigidbody != null) m_Rigidbody.simulated = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsFalling) return;
        if (other.CompareTag(nameof(kTAG.Wall))) { DisposeObject(); return; }
        if (!other.CompareTag(nameof(kTAG.Player)) || m_HasStunned) return;
        var hero = other.GetComponentInParent<DungeonPlayer>();
        if (hero == null) return;
        // Allows one stun per Show, since the meteor falls on past the hero and may touch it
        // again.
        m_HasStunned = true;
        hero.Stun(m_StunTime);
    }

    public override void DisposeObject()
    {
        if (m_Rigidbody != null) { m_Rigidbody.simulated = false; m_Rigidbody.velocity = Vector2.Zero; }
        PoolManager.Instance.Push<BossMeteoric>(this);
    }
}
