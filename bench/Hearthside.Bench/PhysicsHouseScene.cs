/*
 * Builds a furnished house full of moving bodies and advances its physics one step at a time, for
 * timing. The constructor creates the host, takes the physics world from it, builds the static
 * house, adds the walkers and runs one host frame. After that, Step steers the walkers and calls
 * the physics world directly, leaving the rest of the host's frame out. Whoever creates the scene
 * must dispose Host.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Physics;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// A house for the physics benchmark: a 24×16 m slab of mesh-collider floor (768 triangles) with a lawn around it,
/// outer and inner walls with door gaps, 30 pieces of furniture, 10 trigger volumes in the rooms, and 20 walkers:
/// frictionless capsules held at floor height (as grounded characters are) with a trigger volume on each foot,
/// steered every step towards waypoints around the house while their feet rise and fall.
/// </summary>
internal sealed class PhysicsHouseScene
{
    private const int WalkerCount = 20;
    private const float Speed = 1.5f;
    private const float WallHeight = 2.6f;

    private readonly List<Walker> _walkers = [];
    /// <summary>
    /// The fixed seed gives the same sequence of waypoint draws in each run, as long as the walkers
    /// are steered in the same order.
    /// </summary>
    private readonly Random _random = new(7);
    private int _step;

    public PhysicsHouseScene()
    {
        Host = new HeadlessHost();
        Physics = Host.Engine.GetModule<PhysicsWorld>();
        BuildHouse();
        // Two rows of ten in the hallway, at z 7 and 8, with x from 1.5 to 21.3 in steps of 2.2 m.
        for (int i = 0; i < WalkerCount; i++)
            _walkers.Add(new Walker(new Vector3(1.5f + i % 10 * 2.2f, 0f, i < 10 ? 7f : 8f), Waypoint()));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics { get; }

    public int ColliderCount => Physics.StaticColliders.Count + Physics.AttachedColliders.Count;

    public int TriangleCount { get; private set; }

    /// <summary>One physics step as the frame runs it, with the walkers' own per-step steering first.</summary>
    public void Step()
    {
        _step++;
        // Steering comes before the physics step, so the velocities and foot positions set here
        // are the ones that step works with.
        foreach (Walker w in _walkers)
            w.Steer(this, _step);
        Physics.PhysicsStep(Time.PhysicsDeltaTime);
        Physics.AfterPhysicsStep();
    }

    /// <summary>
    /// Stays 1 m inside the outer walls, x 1 to 23 and z 1 to 15, but is not checked against
    /// furniture or inner walls.
    /// </summary>
    private Vector3 Waypoint() => new(1f + (float)_random.NextDouble() * 22f, 0f, 1f + (float)_random.NextDouble() * 14f);

    private void BuildHouse()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= 16; z++)
        {
            for (int x = 0; x <= 24; x++)
                vertices.Add(new Vector3(x, 0f, z));
        }
        for (int z = 0; z < 16; z++)
        {
            for (int x = 0; x < 24; x++)
            {
                // A row has 25 vertices for 24 cells, hence the stride of 25. The first cell has a
                // = 0, b = 1, c = 25, d = 26 and gives triangles 0, 25, 26 and 0, 26, 1, both
                // wound the same way.
                int a = z * 25 + x, b = a + 1, c = a + 25, d = c + 1;
                indices.AddRange([a, c, d, a, d, b]);
            }
        }
        var floor = new SceneObject("Floor").AddComponent<MeshCollider>();
        floor.SetTriangles([.. vertices], [.. indices]);
        TriangleCount = floor.TriangleCount;
        Box("Lawn", new Vector3(12f, -0.3f, 8f), new Vector3(60f, 0.3f, 50f));

        WallX(0f, 24f, 0f, 11f, 13f);
        WallX(0f, 24f, 16f);
        WallZ(0f, 0f, 16f);
        WallZ(24f, 0f, 16f);
        WallX(0f, 24f, 6f, 3f, 4.2f, 16f, 17.2f);
        WallX(0f, 24f, 9f, 2f, 3.2f, 10f, 11.2f, 19f, 20.2f);
        WallZ(8f, 0f, 6f, 2.5f, 3.7f);
        WallZ(6f, 9f, 16f);
        WallZ(14f, 9f, 16f);

        for (int i = 0; i < 30; i++)
        {
            var size = new Vector3(0.4f + i % 4 * 0.4f, 0.5f + i % 3 * 0.4f, 0.4f + i % 5 * 0.3f);
            // The remainders scatter the pieces repeatably, with centres at z 1 to 5.5 or 10 to
            // 15.5, outside the hallway. Piece 4 lands at x = 1 + 29.2 % 22 = 8.2 and z = 1 + 12.4
            // % 4.5 = 4.4. Half its height as y rests it on the floor.
            Vector3 at = new(1f + i * 7.3f % 22f, size.Y / 2f, i < 15 ? 1f + i * 3.1f % 4.5f : 10f + i * 2.7f % 5.5f);
            Box("Furniture", at, size).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f);
        }
        for (int i = 0; i < 10; i++)
            Box("Zone", new Vector3(2f + i * 2.2f, 1f, i % 2 == 0 ? 3f : 12f), new Vector3(1.5f, 2f, 1.5f)).IsTrigger = true;
    }

    /// <summary>
    /// Takes the centre, not a corner, and returns the collider so that the caller can still turn
    /// the object or make it a trigger.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    // A wall along X at z from x0 to x1, leaving the door gaps given as pairs of x.
    private static void WallX(float x0, float x1, float z, params float[] gaps)
    {
        float start = x0;
        for (int i = 0; i <= gaps.Length; i += 2)
        {
            float end = i < gaps.Length ? gaps[i] : x1;
            // Gaps must be in ascending order. For 11 and 13 in a wall from 0 to 24, this builds 0
            // to 11 and 13 to 24; a piece of no length is skipped.
            if (end > start)
                Box("Wall", new Vector3((start + end) / 2f, WallHeight / 2f, z), new Vector3(end - start, WallHeight, 0.15f));
            if (i + 1 < gaps.Length)
                start = gaps[i + 1];
        }
    }

    /// <summary>
    /// The same walk along z with x fixed: WallZ(8, 0, 6, 2.5, 3.7) builds 0 to 2.5 and 3.7 to 6.
    /// </summary>
    private static void WallZ(float x, float z0, float z1, params float[] gaps)
    {
        float start = z0;
        for (int i = 0; i <= gaps.Length; i += 2)
        {
            float end = i < gaps.Length ? gaps[i] : z1;
            if (end > start)
                Box("Wall", new Vector3(x, WallHeight / 2f, (start + end) / 2f), new Vector3(0.15f, WallHeight, end - start));
            if (i + 1 < gaps.Length)
                start = gaps[i + 1];
        }
    }

    private sealed class Walker
    {
        private readonly RigidBody _body;
        private readonly Transform _leftFoot;
        private readonly Transform _rightFoot;
        private Vector3 _target;

        public Walker(Vector3 feet, Vector3 target)
        {
            var obj = new SceneObject("Walker");
            obj.Transform.Position = feet;
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            // Half the height, so the capsule's lower end is at the object's origin and the
            // position is that of the feet.
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            capsule.Friction = 0f;
            _body = obj.AddComponent<RigidBody>();
            _body.Mass = 60f;
            // With y frozen the walkers need no floor contact to hold them up; PhysicsStepReport
            // counts a body more than 1 mm off y = 0 as broken.
            _body.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY;
            _leftFoot = Foot(obj, -0.12f);
            _rightFoot = Foot(obj, 0.12f);
            _target = target;
        }

        public void Steer(PhysicsHouseScene scene, int step)
        {
            Vector3 to = _target - _body.Transform.Position;
            to.Y = 0f;
            // Picks a new target within 0.5 m (0.25 squared), or on every 400th step so that a
            // blocked walker does not push at one spot for good. The heading below still uses the
            // old target until the next step.
            if (to.LengthSquared() < 0.25f || step % 400 == 0)
                _target = scene.Waypoint();
            // Normalizing a zero vector would give NaN and spoil the velocity, so a walker on its
            // target heads along z.
            Vector3 heading = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.UnitZ;
            _body.Velocity = heading * Speed;
            // Half a second per stride: one foot down while the other is up.
            bool leftDown = step / 25 % 2 == 0;
            // Steps 0 to 24 put the left foot down, 25 to 49 the right. At 0.05 m the 0.08 m
            // sphere dips below floor level, at 0.25 m it clears it, so trigger overlaps keep
            // starting and ending.
            _leftFoot.LocalPosition = new Vector3(-0.12f, leftDown ? 0.05f : 0.25f, 0.1f);
            _rightFoot.LocalPosition = new Vector3(0.12f, leftDown ? 0.25f : 0.05f, 0.1f);
        }

        private static Transform Foot(SceneObject walker, float side)
        {
            // A child without a body of its own, so it is carried along by the walker.
            var foot = new SceneObject("Foot", walker.Transform);
            foot.Transform.LocalPosition = new Vector3(side, 0.05f, 0.1f);
            var trigger = foot.AddComponent<SphereCollider>();
            trigger.Radius = 0.08f;
            trigger.IsTrigger = true;
            return foot.Transform;
        }
    }
}
