using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Tasks;

/// <summary>
/// Freezes a character's current pose into a static object named "SkinMeshToMesh" at this object's pose. Our
/// characters are one renderer per body part under <see cref="skinmesh"/>; the bake merges the parts that share a
/// material, so the copy has one renderer (in <see cref="mesh"/>) and one baked mesh (in <see cref="meshfilter"/>)
/// per material, each renderer with a copy of its material. The character itself is left as it is.
/// </summary>
public sealed class SkinMeshToMesh : Behaviour
{
    public const string BakedName = "SkinMeshToMesh";

    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public Transform? skinmesh;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public MeshRenderer[] mesh = [];
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public Mesh[] meshfilter = [];

    public void Convert()
    {
        if (!skinmesh.IsAlive())
        {
            Log.Warning("SkinMeshToMesh: no character to bake", this);
            return;
        }
        var baked = new SceneObject(BakedName);
        baked.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        Matrix4x4.Invert(baked.Transform.LocalToWorld, out Matrix4x4 toBaked);

        var parts = new List<MeshRenderer>();
        skinmesh.SceneObject.GetComponentsInChildren(parts);
        var renderers = new List<MeshRenderer>();
        var meshes = new List<Mesh>();
        foreach (MaterialBake bake in MaterialBake.Group(parts, toBaked))
        {
            foreach (Mesh part in bake.Build())
            {
                var renderer = new SceneObject(BakedName + " " + part.Name, baked.Transform).AddComponent<MeshRenderer>();
                renderer.Mesh = part;
                renderer.Material = bake.Material?.Clone();
                renderers.Add(renderer);
                meshes.Add(part);
            }
        }
        mesh = [.. renderers];
        meshfilter = [.. meshes];
        DestroyNow(this);
    }

    /// <summary>The body parts that share one material, gathered into as few meshes as the vertex limit allows.</summary>
    private sealed class MaterialBake(Material? material)
    {
        private readonly List<(Mesh Mesh, Matrix4x4 ToBaked)> _parts = [];

        public Material? Material { get; } = material;

        public static List<MaterialBake> Group(List<MeshRenderer> renderers, Matrix4x4 toBaked)
        {
            var bakes = new List<MaterialBake>();
            foreach (MeshRenderer renderer in renderers)
            {
                if (renderer.Mesh is not { VertexCount: > 0 } partMesh)
                    continue;
                MaterialBake? bake = bakes.Find(b => ReferenceEquals(b.Material, renderer.Material));
                if (bake is null)
                {
                    bake = new MaterialBake(renderer.Material);
                    bakes.Add(bake);
                }
                bake._parts.Add((partMesh, renderer.Transform.LocalToWorld * toBaked));
            }
            return bakes;
        }

        public List<Mesh> Build()
        {
            var built = new List<Mesh>();
            var builder = new MeshBuilder();
            foreach ((Mesh part, Matrix4x4 toBaked) in _parts)
            {
                if (builder.VertexCount + part.VertexCount > Mesh.MaxVertices)
                {
                    built.Add(builder.ToMesh(MeshName(built.Count)));
                    builder = new MeshBuilder();
                }
                int first = builder.VertexCount;
                for (int v = 0; v < part.VertexCount; v++)
                {
                    Vector3 normal = Vector3.TransformNormal(part.Normals[v], toBaked);
                    builder.AddVertex(Vector3.Transform(part.Vertices[v], toBaked), normal == Vector3.Zero ? normal : Vector3.Normalize(normal), part.Uvs[v]);
                }
                for (int i = 0; i < part.IndexCount; i += 3)
                    builder.AddTriangle(first + part.Indices[i], first + part.Indices[i + 1], first + part.Indices[i + 2]);
            }
            if (builder.VertexCount > 0)
                built.Add(builder.ToMesh(MeshName(built.Count)));
            return built;
        }

        private string MeshName(int index) => (Material?.Name ?? "Unshaded") + (index == 0 ? "" : " " + index);
    }
}
