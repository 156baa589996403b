using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearthside.Engine.Physics;

/// <summary>
/// One triangle of a mesh collider. Rays hit its front face only, as for any mesh, but a ray through a shared edge
/// or vertex counts as a hit: Jitter's own test lets such a ray slip between two triangles.
/// </summary>
internal sealed class MeshTriangleShape(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IColliderShape
{
    private const float EdgeTolerance = 1e-5f;

    public Collider Owner { get; } = owner;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        ref readonly TriangleMesh.Triangle triangle = ref Mesh.Indices[Index];
        JVector a = Mesh.Vertices[triangle.IndexA];
        JVector b = Mesh.Vertices[triangle.IndexB];
        JVector c = Mesh.Vertices[triangle.IndexC];
        JVector n = JVector.Cross(b - a, c - a);
        float facing = JVector.Dot(direction, n);
        if (facing >= 0f)
            return false;
        float t = JVector.Dot(a - origin, n) / facing;
        if (t < 0f)
            return false;
        JVector p = origin + t * direction;
        float slack = -EdgeTolerance * n.LengthSquared();
        if (JVector.Dot(JVector.Cross(b - a, p - a), n) < slack
            || JVector.Dot(JVector.Cross(c - b, p - b), n) < slack
            || JVector.Dot(JVector.Cross(a - c, p - c), n) < slack)
            return false;
        normal = JVector.Normalize(n);
        lambda = t;
        return true;
    }
}
