using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hearthside.Engine.Physics;

/// <summary>
/// Ray casts through Jitter's tree with filters made once, so a cast allocates nothing. A ray that starts inside a
/// solid collider does not hit that collider, as a probe cast from within its own character expects.
/// </summary>
internal sealed class RayCaster
{
    // A cached comparison: sorting with a comparer object makes a delegate of it on every sort.
    private static readonly Comparison<RaycastHit> _byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;
    private int _mask;
    private bool _hitTriggers;
    private Vector3 _origin;
    private Vector3 _direction;
    private List<RaycastHit>? _all;

    public RayCaster()
    {
        _pre = Accepts;
        _post = Keeps;
    }

    public bool Cast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(origin, direction, maxDistance, mask, hitTriggers, null))
            return false;
        if (!Run(tree, maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        hit = HitOf(proxy!, normal, lambda);
        return true;
    }

    public int CastAll(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!Begin(origin, direction, maxDistance, mask, hitTriggers, results))
            return 0;
        try
        {
            Run(tree, maxDistance, out _, out _, out _);
        }
        finally
        {
            _all = null;
        }
        results.Sort(_byDistance);
        return results.Count;
    }

    private bool Begin(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<RaycastHit>? all)
    {
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f) || !float.IsFinite(length))
            return false;
        _origin = origin;
        _direction = direction / length;
        _mask = mask;
        _hitTriggers = hitTriggers;
        _all = all;
        return true;
    }

    private bool Run(DynamicTree tree, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) =>
        float.IsFinite(maxDistance)
            ? tree.RayCast(_origin, _direction, maxDistance, _pre, _post, out proxy, out normal, out lambda)
            : tree.RayCast(_origin, _direction, _pre, _post, out proxy, out normal, out lambda);

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape)
            return false;
        Collider collider = shape.Owner;
        return (_hitTriggers || !collider.IsTrigger) && (_mask & (1 << (collider.SceneObject.Layer & 31))) != 0;
    }

    private bool Keeps(DynamicTree.RayCastResult result)
    {
        // Jitter reports a ray from inside a convex shape as a hit at distance 0.
        if (result.Lambda <= 0f && result.Entity is ColliderShape)
            return false;
        if (_all is null)
            return true;
        _all.Add(HitOf(result.Entity!, result.Normal, result.Lambda));
        return false;
    }

    private RaycastHit HitOf(IDynamicTreeProxy proxy, JVector normal, float lambda)
    {
        Vector3 n = normal;
        float nl = n.Length();
        return new RaycastHit(_origin + _direction * lambda, nl > 0f ? n / nl : Vector3.Zero, lambda, ((IColliderShape)proxy).Owner);
    }
}
