using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Hearthside.Engine.Physics;

/// <summary>
/// Finds, after every physics step, which colliders overlap which trigger volumes, and tells both objects when an
/// overlap begins and when it ends. Overlaps are tested directly on the shapes' current poses rather than taken
/// from Jitter's contacts, so sleeping bodies, kinematic bodies and static volumes all count the same.
/// </summary>
/// <remarks>
/// A pair counts when at least one of the two colliders moves (it belongs to a rigid body, or it is a static collider
/// that code has moved, like a thing dragged by the pointer), the two do not belong to the same body, and their
/// layers collide. Level geometry that never moves thus never meets the static volumes around it. A collider that is disabled, or whose object is deactivated or destroyed, is no
/// longer in the world, so its overlaps in progress end at the next pass like any other: both objects receive
/// one <c>OnTriggerLeft</c> (the components that are still running, that is). Every enter is thus matched by
/// exactly one leave, and whatever the other side keeps about the overlap is never left stuck.
/// </remarks>
internal sealed class TriggerTracker
{
    private const int ExpectedPairs = 64;

    private List<TriggerPair> _pairs = new(ExpectedPairs);
    private List<TriggerPair> _found = new(ExpectedPairs);
    private HashSet<long> _pairKeys = new(ExpectedPairs);
    private HashSet<long> _foundKeys = new(ExpectedPairs);
    private readonly List<TriggerPair> _left = new(ExpectedPairs);
    private readonly List<TriggerPair> _entered = new(ExpectedPairs);
    private readonly List<IDynamicTreeProxy> _candidates = new(ExpectedPairs);

    public int OverlapCount => _pairs.Count;

    public void Update(PhysicsWorld world)
    {
        _found.Clear();
        _foundKeys.Clear();
        List<Collider> triggers = world.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider trigger = triggers[i];
            RigidBodyShape[] shapes = trigger.Shapes;
            for (int s = 0; s < shapes.Length; s++)
                FindOverlaps(world, trigger, shapes[s]);
        }

        _left.Clear();
        _entered.Clear();
        foreach (TriggerPair pair in _pairs)
        {
            if (!_foundKeys.Contains(pair.Key))
                _left.Add(pair);
        }
        foreach (TriggerPair pair in _found)
        {
            if (!_pairKeys.Contains(pair.Key))
                _entered.Add(pair);
        }
        (_pairs, _found) = (_found, _pairs);
        (_pairKeys, _foundKeys) = (_foundKeys, _pairKeys);

        // The handlers may change the world; they run after the pass, over lists of their own.
        foreach (TriggerPair pair in _left)
        {
            pair.Trigger.SceneObject.SendTriggerLeft(pair.Other);
            pair.Other.SceneObject.SendTriggerLeft(pair.Trigger);
        }
        foreach (TriggerPair pair in _entered)
        {
            pair.Trigger.SceneObject.SendTriggerEntered(pair.Other);
            pair.Other.SceneObject.SendTriggerEntered(pair.Trigger);
        }
    }

    private void FindOverlaps(PhysicsWorld world, Collider trigger, RigidBodyShape shape)
    {
        Jitter2.Dynamics.RigidBody host = shape.RigidBody;
        JQuaternion orientation = host.Orientation;
        JVector position = host.Position;
        shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);

        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        world.JitterWorld.DynamicTree.Query(ref sink, box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is RigidBodyShape other && other is IColliderShape owned)
                Consider(world, trigger, shape, box, owned.Owner, other);
        }
    }

    private void Consider(PhysicsWorld world, Collider trigger, RigidBodyShape shape, in JBoundingBox box, Collider other, RigidBodyShape otherShape)
    {
        // Two static colliders meet only once code has moved one; nothing meets parts of its own body.
        if (other.Body is null ? trigger.Body is null && !other.HasMoved && !trigger.HasMoved : other.Body == trigger.Body)
            return;
        if (other == trigger)
            return;
        if (!world.Layers.Collide(trigger.SceneObject.Layer, other.SceneObject.Layer))
            return;
        long key = TriggerPair.KeyOf(trigger, other);
        if (_foundKeys.Contains(key))
            return;
        Jitter2.Dynamics.RigidBody otherHost = otherShape.RigidBody;
        JQuaternion otherOrientation = otherHost.Orientation;
        JVector otherPosition = otherHost.Position;
        // Jitter keeps static boxes exact; moving ones may lag a step behind, so those are measured afresh.
        JBoundingBox otherBox;
        if (other.Body is null)
            otherBox = otherShape.WorldBoundingBox;
        else
            otherShape.CalculateBoundingBox(otherOrientation, otherPosition, out otherBox);
        if (JBoundingBox.Disjoint(box, otherBox))
            return;
        Jitter2.Dynamics.RigidBody host = shape.RigidBody;
        JQuaternion orientation = host.Orientation;
        JVector position = host.Position;
        if (!NarrowPhase.Overlap(shape, otherShape, orientation, otherOrientation, position, otherPosition))
            return;
        _found.Add(new TriggerPair(trigger, other, key));
        _foundKeys.Add(key);
    }

    private readonly struct CandidateSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
