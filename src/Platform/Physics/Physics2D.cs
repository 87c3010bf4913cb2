using System.Numerics;

namespace Platform;

/// <summary>The current world's 2D physics as game code reaches it.</summary>
public static class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static PhysicsWorld Physics => World.Current.Physics;

    /// <summary>Units per second squared; see <see cref="PhysicsWorld.DefaultGravity"/> for the choice.</summary>
    public static Vector2 gravity { get => Physics.Gravity; set => Physics.Gravity = value; }

    public static bool queriesHitTriggers { get => Physics.Queries.HitTriggers; set => Physics.Queries.HitTriggers = value; }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Physics.Matrix.Ignore(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Physics.Matrix.IsIgnored(layer1, layer2);
    /// <summary>The layers that interact with <paramref name="layer"/>.</summary>
    public static int GetLayerCollisionMask(int layer) => Physics.Matrix.MaskOf(layer);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Physics.Queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider on the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Physics.Queries.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>The nearest hits that fit in <paramref name="results"/>, nearest first; returns their count.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Physics.Queries.RaycastNonAlloc(origin, direction, results, distance, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
        => Physics.Queries.OverlapPoint(point, layerMask);

    /// <summary>Colliders touching the axis-aligned box; <paramref name="angle"/> is not supported and must be 0.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle = 0f, int layerMask = DefaultRaycastLayers)
        => Physics.Queries.OverlapBoxAll(point, size, layerMask);

    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers)
        => Physics.Queries.OverlapBoxNonAlloc(point, size, results, layerMask);

    // Game code passes transform positions (3D vectors); z is dropped.
    public static RaycastHit2D Raycast(Vector3 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(new Vector2(origin.X, origin.Y), direction, distance, layerMask);
    public static RaycastHit2D[] RaycastAll(Vector3 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => RaycastAll(new Vector2(origin.X, origin.Y), direction, distance, layerMask);
    public static int RaycastNonAlloc(Vector3 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => RaycastNonAlloc(new Vector2(origin.X, origin.Y), direction, results, distance, layerMask);
    public static Collider2D? OverlapPoint(Vector3 point, int layerMask = DefaultRaycastLayers)
        => OverlapPoint(new Vector2(point.X, point.Y), layerMask);

    /// <summary>Positions are read from the transforms at every query and step, so there is nothing to sync.</summary>
    public static void SyncTransforms() { }
}
