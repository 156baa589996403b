using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearthside.Engine.Physics;

/// <summary>
/// Decides which shapes touch: never a trigger volume (overlaps are found separately, so triggers block nothing),
/// and only layers that the collision table lets meet. The world's triangle edge filter still runs after it.
/// </summary>
internal sealed class ColliderFilter(CollisionLayers layers, INarrowPhaseFilter? inner) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => Touch(proxyA, proxyB);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        Touch(shapeA, shapeB) && (inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration));

    private bool Touch(object a, object b)
    {
        if (a is not IColliderShape sa || b is not IColliderShape sb)
            return true;
        Collider ca = sa.Owner;
        Collider cb = sb.Owner;
        return !ca.IsTrigger && !cb.IsTrigger && layers.Collide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
