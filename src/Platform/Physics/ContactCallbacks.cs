/*
 * Hands one contact to the behaviours that should hear of it. Trigger and Collision serve a single
 * receiver, so telling both colliders takes two calls with the roles swapped. Each visits the
 * receiver's own object first, then its rigidbody's object when that is a different one, and the
 * private senders walk the component list there.
 */
namespace Platform;

/// <summary>
/// Delivers contact callbacks to every live behaviour on a collider's object, and on its body's
/// object when the body sits on a parent. A failing callback is logged and does not stop the others.
/// </summary>
internal static class ContactCallbacks
{
    public static void Trigger(Collider2D receiver, Collider2D other, ContactKind kind)
    {
        var go = receiver.m_GameObject;
        if (go is null || go.m_Destroyed) return;
        SendTrigger(go, other, kind);
        var body = receiver.attachedRigidbody;
        // A body on the collider's own object is left out here, or its behaviours would be called
        // twice.
        if (body is not null && body.m_GameObject is { } bgo && !ReferenceEquals(bgo, go)) SendTrigger(bgo, other, kind);
    }

    public static void Collision(Collider2D receiver, Collision2D collision)
    {
        var go = receiver.m_GameObject;
        if (go is null || go.m_Destroyed) return;
        SendCollision(go, collision);
        var body = receiver.attachedRigidbody;
        if (body is not null && body.m_GameObject is { } bgo && !ReferenceEquals(bgo, go)) SendCollision(bgo, collision);
    }

    static void SendTrigger(GameObject go, Collider2D other, ContactKind kind)
    {
        var list = go.m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            // Flags are read as the loop reaches each component, so one that an earlier callback
            // marked destroyed is skipped.
            if (list[i] is not Behaviour { m_IsLive: true, m_Destroyed: false } b) continue;
            // Null traits pass this test; a behaviour is skipped just when its traits say it has
            // no trigger callbacks.
            if (b.m_Traits is { HasTriggers: false }) continue;
            var ledger = go.m_World.Allocations;
            ledger?.Enter(b.GetType(), kind == ContactKind.TriggerEnter ? "OnTriggerEnter2D" : kind == ContactKind.TriggerStay ? "OnTriggerStay2D" : "OnTriggerExit2D");
            try
            {
                if (kind == ContactKind.TriggerEnter) b.OnTriggerEnter2D(other);
                else if (kind == ContactKind.TriggerStay) b.OnTriggerStay2D(other);
                else b.OnTriggerExit2D(other);
            }
            catch (Exception e) { go.m_World.Logger.Error($"{kind} of {b.GetType().Name} on '{go.name}' failed: {e}"); }
            finally { ledger?.Exit(); }
        }
    }

    static void SendCollision(GameObject go, Collision2D collision)
    {
        var list = go.m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { m_IsLive: true, m_Destroyed: false } b) continue;
            if (b.m_Traits is { HasCollision: false }) continue;
            var ledger = go.m_World.Allocations;
            // The ledger is optional; Exit sits in finally so that Enter stays paired with it when
            // the callback throws.
            ledger?.Enter(b.GetType(), "OnCollisionEnter2D");
            try { b.OnCollisionEnter2D(collision); }
            catch (Exception e) { go.m_World.Logger.Error($"OnCollisionEnter2D of {b.GetType().Name} on '{go.name}' failed: {e}"); }
            finally { ledger?.Exit(); }
        }
    }
}
