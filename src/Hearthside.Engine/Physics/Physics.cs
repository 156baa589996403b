using System.Numerics;

namespace Hearthside.Engine.Physics;

/// <summary>
/// The current engine's physics: gravity, ray casts, the layer table and the interpolated drawing pose.
/// </summary>
/// <remarks>
/// Inside the engine's own namespaces the name <c>Physics</c> means this namespace; engine code uses
/// <see cref="PhysicsWorld.Current"/> instead.
/// </remarks>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = CollisionLayers.DefaultRaycastMask;

    public const int AllLayers = -1;

    private static PhysicsWorld World => PhysicsWorld.Current;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> metres, on a layer of
    /// <paramref name="layerMask"/>; trigger volumes count unless <paramref name="hitTriggers"/> is false. A ray
    /// that starts inside a solid collider does not hit it; mesh colliders are hit on their front faces.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first); returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Brings transforms moved since the last physics step into the physics world now.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>Names a layer (0 to 31) so that <see cref="LayerMask.GetMask"/> finds it.</summary>
    public static void SetLayerName(int layer, string name) => World.Layers.SetName(layer, name);

    /// <summary>Makes two layers pass through each other (and not overlap each other's triggers), or meet again.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.Layers.SetCollision(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.Layers.Collide(layerA, layerB);

    /// <summary>
    /// Where to draw <paramref name="transform"/> this frame: its world matrix, moved along with the nearest rigid
    /// body on it or above it to that body's interpolated pose.
    /// </summary>
    public static Matrix4x4 GetDrawMatrix(Transform transform) => World.GetDrawMatrix(transform);
}
