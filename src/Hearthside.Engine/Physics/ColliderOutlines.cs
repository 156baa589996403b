/*
 * Draws debug lines from the shapes that the physics world holds, not from the colliders' editable
 * fields, so scaling and minimum sizes show as simulated. Static colliders are drawn at their
 * physics pose, attached ones moved by their body's draw correction. Mesh triangles go out edge by
 * edge, while boxes, spheres and capsules are first posed through the Jitter body that carries
 * them.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearthside.Engine.Physics;

/// <summary>
/// Every collider as physics sees it, as debug lines: static colliders pale green, colliders of rigid bodies bright
/// green (dark green while the body sleeps), trigger volumes magenta. Bodies are outlined where they are drawn.
/// </summary>
internal static class ColliderOutlines
{
    public static readonly Color Static = new(0.6f, 0.85f, 0.6f);
    public static readonly Color Moving = new(0.2f, 1f, 0.2f);
    public static readonly Color Sleeping = new(0.1f, 0.45f, 0.1f);
    public static readonly Color Trigger = new(1f, 0.3f, 0.9f);

    public static void Draw(PhysicsWorld physics, DebugShapes shapes)
    {
        foreach (Collider c in physics.StaticColliders)
            DrawCollider(shapes, c, Matrix4x4.Identity, c.IsTrigger ? Trigger : Static);
        foreach (Collider c in physics.AttachedColliders)
        {
            // Relies on each collider in this list having a rigid body; the trigger colour wins
            // over the sleeping one.
            RigidBody body = c.AttachedRigidBody!;
            DrawCollider(shapes, c, body.DrawCorrection, c.IsTrigger ? Trigger : body.IsSleeping ? Sleeping : Moving);
        }
    }

    private static void DrawCollider(DebugShapes shapes, Collider c, Matrix4x4 correction, Color color)
    {
        foreach (RigidBodyShape shape in c.Shapes)
        {
            if (shape is MeshTriangleShape triangle)
            {
                // These vertices are already in world space, and the correction is not applied:
                // mesh colliders never join a rigid body, so it would be identity.
                triangle.GetWorldVertices(out JVector a, out JVector b, out JVector d);
                shapes.Line(a, b, color);
                shapes.Line(b, d, color);
                shapes.Line(d, a, color);
            }
            else if (shape is ColliderShape placed)
            {
                DrawPrimitive(shapes, placed, correction, color);
            }
        }
    }

    private static void DrawPrimitive(DebugShapes shapes, ColliderShape placed, Matrix4x4 correction, Color color)
    {
        Jitter2.Dynamics.RigidBody host = placed.RigidBody;
        Quaternion hostRotation = host.Orientation;
        // Translation is in the host body's frame, so it is turned before the host position is
        // added, and the correction comes last, in world space.
        Vector3 centre = Vector3.Transform((Vector3)host.Position + Vector3.Transform(placed.Translation, hostRotation), correction);
        // Quaternion products apply right to left: the shape's own turn, the host's, then the
        // correction's.
        Quaternion rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(correction) * hostRotation * placed.LocalRotation);
        switch (placed.OriginalShape)
        {
            case BoxShape box:
                shapes.WireBox(centre, box.Size, rotation, color);
                break;
            case SphereShape sphere:
                shapes.WireSphere(centre, sphere.Radius, color);
                break;
            case CapsuleShape capsule:
                // Length covers only the straight part along the shape's Y, so length 4 puts the
                // two ends 2 either side of the centre.
                Vector3 half = Vector3.Transform(Vector3.UnitY, rotation) * (capsule.Length * 0.5f);
                shapes.WireCapsule(centre - half, centre + half, capsule.Radius, color);
                break;
        }
    }
}
