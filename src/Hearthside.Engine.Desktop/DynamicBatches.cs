using System.Numerics;
using Hearthside.Engine.Rendering;
using Color = Hearthside.Engine.Mathematics.Color;
using Material = Hearthside.Engine.Rendering.Material;
using Mesh = Hearthside.Engine.Rendering.Mesh;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// Small moving renderers that share a material (a character's rigid parts on its bones) merged each frame into
/// one world-space mesh per material, layer and shadow flags, so that a character costs a few draw calls instead
/// of one per part. The vertices are transformed on the CPU into buffers kept from frame to frame. Parts that
/// cast shadows come first in a merged mesh, so the shadow pass draws just the front of its triangle list.
/// </summary>
/// <remarks>
/// A software GL renderer pays far more per draw call than for a few thousand transformed vertices. Meshes
/// larger than <see cref="MaxPartVertices"/> and lone parts are drawn on their own, where merging saves nothing.
/// </remarks>
internal sealed class DynamicBatches
{
    private const int MaxPartVertices = 1024;
    private const int ForgetAfterFrames = 300;

    private readonly Dictionary<Key, Group> _groups = [];
    private readonly List<Group> _order = [];
    private readonly List<Batch> _batches = [];

    /// <summary>Grows by one every frame; a renderer whose mark equals it is drawn inside a batch this frame.</summary>
    public int Frame { get; private set; }

    /// <summary>This frame's merged meshes.</summary>
    public List<Batch> Batches => _batches;

    public void Refresh(RenderWorld world, Func<MeshRenderer, Matrix4x4> worldOf)
    {
        Frame++;
        _batches.Clear();
        foreach (Group group in _order)
            group.Members.Clear();
        foreach (MeshRenderer r in world.MeshRenderers)
        {
            if (r.Batched || r.Mesh is not { IndexCount: > 0 } mesh || mesh.VertexCount > MaxPartVertices
                || r.Material is not { IsBlended: false } material)
                continue;
            var key = new Key(material, r.SceneObject.Layer, r.ReceiveShadows, mesh.IsClosed);
            if (!_groups.TryGetValue(key, out Group? group))
            {
                group = new Group(key);
                _groups.Add(key, group);
                _order.Add(group);
            }
            group.Members.Add(r);
        }
        for (int g = _order.Count - 1; g >= 0; g--)
        {
            Group group = _order[g];
            group.IdleFrames = group.Members.Count == 0 ? group.IdleFrames + 1 : 0;
            // Let go of the materials and meshes of scenes that are gone, but not of a part hidden for a moment.
            if (group.IdleFrames > ForgetAfterFrames)
            {
                _groups.Remove(group.Key);
                _order.RemoveAt(g);
                continue;
            }
            if (group.Members.Count < 2 || !group.Merge(worldOf))
                continue;
            foreach (MeshRenderer r in group.Members)
                r.DynamicBatchFrame = Frame;
            Key key = group.Key;
            _batches.Add(new Batch(group.Mesh, key.Material, key.Layer, group.CasterTriangles, key.ReceiveShadows));
        }
    }

    /// <summary>A merged mesh; its first <see cref="CasterTriangles"/> triangles belong to parts that cast shadows.</summary>
    public readonly record struct Batch(Mesh Mesh, Material Material, int Layer, int CasterTriangles, bool ReceiveShadows)
    {
        public bool CastShadows => CasterTriangles > 0;
    }

    private readonly record struct Key(Material Material, int Layer, bool ReceiveShadows, bool Closed);

    private sealed class Group(Key key)
    {
        private static readonly bool[] _castersFirst = [true, false];

        private Vector3[] _vertices = new Vector3[256];
        private Vector3[] _normals = new Vector3[256];
        private Vector2[] _uvs = new Vector2[256];
        private Color[] _colors = new Color[256];
        private ushort[] _indices = new ushort[768];

        public Key Key { get; } = key;
        public List<MeshRenderer> Members { get; } = [];
        public int IdleFrames { get; set; }
        public int CasterTriangles { get; private set; }
        public Mesh Mesh { get; } = new($"Moving {key.Material.Name}") { IsClosed = key.Closed };

        /// <summary>Writes the members' world-space geometry; false when they hold more vertices than one mesh can.</summary>
        public bool Merge(Func<MeshRenderer, Matrix4x4> worldOf)
        {
            int vertexCount = 0, indexCount = 0;
            foreach (MeshRenderer r in Members)
            {
                vertexCount += r.Mesh!.VertexCount;
                indexCount += r.Mesh.IndexCount;
            }
            if (vertexCount > Mesh.MaxVertices)
                return false;
            Reserve(vertexCount, indexCount);
            int v = 0, i = 0;
            bool tinted = false;
            foreach (bool casters in _castersFirst)
            {
                foreach (MeshRenderer r in Members)
                {
                    if (r.CastShadows != casters)
                        continue;
                    Mesh part = r.Mesh!;
                    WorldGeometry.Write(part, worldOf(r), _vertices.AsSpan(v), _normals.AsSpan(v), _uvs.AsSpan(v), _colors.AsSpan(v), _indices.AsSpan(i), v);
                    tinted |= part.Colors is not null;
                    v += part.VertexCount;
                    i += part.IndexCount;
                }
                if (casters)
                    CasterTriangles = i / 3;
            }
            Mesh.SetData(_vertices, _normals, _uvs, _indices, vertexCount, indexCount);
            Mesh.SetColors(tinted ? _colors : null);
            return true;
        }

        private void Reserve(int vertexCount, int indexCount)
        {
            if (_vertices.Length < vertexCount)
            {
                int size = Math.Max(vertexCount, _vertices.Length * 2);
                _vertices = new Vector3[size];
                _normals = new Vector3[size];
                _uvs = new Vector2[size];
                _colors = new Color[size];
            }
            if (_indices.Length < indexCount)
                _indices = new ushort[Math.Max(indexCount, _indices.Length * 2)];
        }
    }
}
