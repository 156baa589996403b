using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.House;

/// <summary>
/// Darker contact corners baked into vertex tints once, when the house is built: where a wall meets the floor or
/// another wall, and round the foot of furniture. Each vertex is darkened by the solid blocks within
/// <see cref="Reach"/> of it that stand out in front of its surface, so flush neighbours (two floors side by
/// side, a lintel beside its wall) leave each other alone. Drawing costs nothing extra; plain boxes are built
/// banded (<see cref="Meshes.BandedBox"/>) so the shade has somewhere to fade out.
/// </summary>
internal sealed class ContactShading
{
    /// <summary>How far from a contact the shade reaches, in metres; also the width of a plain box's edge band.</summary>
    public const float Reach = 0.5f;

    private const float Strength = 0.38f;

    // Less than this in front of a surface (a cutting board on a worktop, coplanar wall pieces) is no contact.
    private const float MinimumStandOut = 0.05f;

    private readonly List<Occluder> _occluders = [];
    private readonly List<(MeshRenderer Renderer, bool Banded)> _receivers = [];

    /// <summary>A block that darkens what is near it (only solid ones: decoration is too small to shade a room).</summary>
    public void AddOccluder(Transform block, Vector3 size) => _occluders.Add(new Occluder(block, size * 0.5f));

    /// <summary>
    /// A block whose vertices are darkened near contacts. One that is not <paramref name="banded"/> (a rounded
    /// piece of furniture) has too few vertices for a shade from the side to fade out in time, so only what it
    /// stands on shades it, darkening it towards its foot.
    /// </summary>
    public void AddReceiver(MeshRenderer renderer, bool banded) => _receivers.Add((renderer, banded));

    /// <summary>Tints every receiver; a receiver that no contact touches keeps its shared, untinted mesh.</summary>
    public void Bake()
    {
        foreach (Occluder o in _occluders)
            o.Capture();
        var near = new List<Occluder>();
        foreach ((MeshRenderer receiver, bool banded) in _receivers)
        {
            Mesh mesh = receiver.Mesh!;
            Matrix4x4 toWorld = receiver.Transform.LocalToWorld;
            Bounds bounds = mesh.Bounds.Transformed(toWorld);
            near.Clear();
            foreach (Occluder o in _occluders)
            {
                if (o.Block != receiver.Transform && o.IsWithinReach(bounds) && (banded || o.Top <= bounds.Min.Y + MinimumStandOut))
                    near.Add(o);
            }
            if (near.Count > 0 && Tints(mesh, toWorld, near) is { } tints)
                receiver.Mesh = Tinted(mesh, tints);
        }
    }

    private static Color[]? Tints(Mesh mesh, Matrix4x4 toWorld, List<Occluder> near)
    {
        var tints = new Color[mesh.VertexCount];
        bool any = false;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Vector3 p = Vector3.Transform(mesh.Vertices[v], toWorld);
            Vector3 n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], toWorld));
            float light = 1f;
            foreach (Occluder o in near)
                light *= 1f - Strength * o.Shade(p, n);
            tints[v] = new Color(light, light, light);
            any |= light < 0.995f;
        }
        return any ? tints : null;
    }

    private static Mesh Tinted(Mesh shared, Color[] tints)
    {
        var copy = new Mesh(shared.Name, shared.Vertices, shared.Normals, shared.Uvs, shared.Indices) { IsClosed = shared.IsClosed };
        copy.SetColors(tints);
        return copy;
    }

    private sealed class Occluder(Transform block, Vector3 half)
    {
        private Matrix4x4 _toLocal;
        private Matrix4x4 _toWorld;
        private Bounds _reach;

        public Transform Block { get; } = block;

        /// <summary>The height of the block's top in the world.</summary>
        public float Top { get; private set; }

        public void Capture()
        {
            _toWorld = Block.LocalToWorld;
            Matrix4x4.Invert(_toWorld, out _toLocal);
            Bounds box = new Bounds(Vector3.Zero, half).Transformed(_toWorld);
            Top = box.Max.Y;
            _reach = new Bounds(box.Center, box.Extents + new Vector3(Reach));
        }

        public bool IsWithinReach(Bounds b) =>
            _reach.Min.X <= b.Max.X && b.Min.X <= _reach.Max.X
            && _reach.Min.Y <= b.Max.Y && b.Min.Y <= _reach.Max.Y
            && _reach.Min.Z <= b.Max.Z && b.Min.Z <= _reach.Max.Z;

        /// <summary>0 (no shade) to 1 (full contact) for a surface point <paramref name="p"/> facing <paramref name="n"/>.</summary>
        public float Shade(Vector3 p, Vector3 n)
        {
            Vector3 local = Vector3.Transform(p, _toLocal);
            Vector3 closest = Vector3.Clamp(local, -half, half);
            float distance = Vector3.Distance(local, closest);
            if (distance >= Reach)
                return 0f;
            Vector3 towards = Vector3.Transform(closest, _toWorld) - p;
            if (Vector3.Dot(towards, n) < -0.01f || StandOut(p, n) < MinimumStandOut)
                return 0f;
            float fade = 1f - distance / Reach;
            return fade * fade;
        }

        // How far the block reaches out in front of the surface through p.
        private float StandOut(Vector3 p, Vector3 n)
        {
            Vector3 centre = Vector3.Transform(Vector3.Zero, _toWorld);
            float extent = MathF.Abs(Vector3.Dot(Vector3.TransformNormal(Vector3.UnitX, _toWorld), n)) * half.X
                + MathF.Abs(Vector3.Dot(Vector3.TransformNormal(Vector3.UnitY, _toWorld), n)) * half.Y
                + MathF.Abs(Vector3.Dot(Vector3.TransformNormal(Vector3.UnitZ, _toWorld), n)) * half.Z;
            return Vector3.Dot(centre - p, n) + extent;
        }
    }
}
