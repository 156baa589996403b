using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Characters;

/// <summary>
/// The drawn parts of a character being built. Parts that ride the same bone in the same material are merged
/// into one mesh (the face with its ears and nose, the hair with its bun and brows), so a character costs a few
/// draw calls per bone rather than one per part; a part alone keeps its shared mesh. Parts too small to show in
/// the sun's shadow map (fingers, the features of a face) cast none, which spares the shadow pass their triangles.
/// </summary>
internal sealed class BodyParts
{
    private readonly List<Piece> _pieces = [];

    public void Add(string name, Transform bone, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale, bool castsShadow) =>
        _pieces.Add(new Piece(name, bone, mesh, material, position, rotation, scale, castsShadow));

    /// <summary>Puts the renderers under their bones, one per bone and material.</summary>
    public void Build()
    {
        var groups = new List<List<Piece>>();
        foreach (Piece piece in _pieces)
        {
            List<Piece>? group = groups.Find(g => g[0].Bone == piece.Bone && g[0].Material == piece.Material && g[0].CastsShadow == piece.CastsShadow);
            if (group is null)
                groups.Add(group = []);
            group.Add(piece);
        }
        foreach (List<Piece> group in groups)
        {
            Piece first = group[0];
            var renderer = new SceneObject(first.Name, first.Bone).AddComponent<MeshRenderer>();
            renderer.Material = first.Material;
            renderer.CastShadows = first.CastsShadow;
            if (group.Count == 1)
            {
                renderer.Mesh = first.Mesh;
                renderer.Transform.SetLocalPose(first.Position, first.Rotation);
                renderer.Transform.LocalScale = first.Scale;
            }
            else
            {
                renderer.Mesh = Merged(first.Name, group);
            }
        }
        _pieces.Clear();
    }

    private static Mesh Merged(string name, List<Piece> group)
    {
        var builder = new MeshBuilder();
        bool closed = true;
        foreach (Piece piece in group)
        {
            Matrix4x4 pose = Matrix4x4.CreateScale(piece.Scale) * Matrix4x4.CreateFromQuaternion(piece.Rotation) * Matrix4x4.CreateTranslation(piece.Position);
            Matrix4x4.Invert(pose, out Matrix4x4 inverse);
            Matrix4x4 normals = Matrix4x4.Transpose(inverse);
            Mesh mesh = piece.Mesh;
            int first = builder.VertexCount;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                builder.AddVertex(Vector3.Transform(mesh.Vertices[v], pose), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normals)), mesh.Uvs[v]);
            }
            for (int i = 0; i < mesh.IndexCount; i += 3)
                builder.AddTriangle(first + mesh.Indices[i], first + mesh.Indices[i + 1], first + mesh.Indices[i + 2]);
            closed &= mesh.IsClosed;
        }
        Mesh merged = builder.ToMesh(name);
        merged.IsClosed = closed;
        return merged;
    }

    private readonly record struct Piece(string Name, Transform Bone, Mesh Mesh, Material Material, Vector3 Position, Quaternion Rotation, Vector3 Scale,
        bool CastsShadow);
}
