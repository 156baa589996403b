/*
 * Merges static mesh renderers into larger world-space meshes and keeps them until something they
 * were built from changes. Refresh compares the world's static version and a snapshot of the
 * merged renderers; if either differs, Rebuild groups the renderers by key and Merge turns a group
 * into one or more batches. Merge also takes the new snapshots and sets Batched on the renderers
 * it used, a flag that the next rebuild clears first.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Hearthside.Engine.Rendering;
using Color = Hearthside.Engine.Mathematics.Color;
using Material = Hearthside.Engine.Rendering.Material;
using Mesh = Hearthside.Engine.Rendering.Mesh;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The static renderers of the running scenes merged into a few world-space meshes: one per material, layer,
/// shadow flags and 8 m ground cell, so that one draw call carries a room's worth of blocks and culling still
/// has something to cull. Every frame the members are checked (pose, mesh, material, enabled), and any change
/// merges them again, so a level that moves a static block after all is drawn right.
/// </summary>
internal sealed class StaticBatches
{
    private const float CellSize = 8f;

    private readonly List<Batch> _batches = [];
    private Member[] _members = [];
    private int _memberCount;
    private int _staticVersion = -1;

    public List<Batch> Batches => _batches;

    /// <summary>Grows by one whenever the batches are rebuilt: cached shadows of the static world are then stale.</summary>
    public int Version { get; private set; }

    public void Refresh(RenderWorld world)
    {
        // The version is compared first, so the walk over the members is skipped when a rebuild is
        // already certain.
        if (world.StaticVersion == _staticVersion && !AnyMemberChanged())
            return;
        _staticVersion = world.StaticVersion;
        Rebuild(world.MeshRenderers);
        Version++;
    }

    private bool AnyMemberChanged()
    {
        for (int i = 0; i < _memberCount; i++)
        {
            ref readonly Member m = ref _members[i];
            MeshRenderer r = m.Renderer;
            // The mesh reference is compared before its version: the recorded mesh is not null, so
            // a renderer whose mesh was removed counts as changed before r.Mesh is dereferenced.
            if (r.Transform.Version != m.TransformVersion || r.Mesh != m.Mesh || r.Mesh!.Version != m.MeshVersion
                || r.Material != m.Material || m.Material.IsBlended || r.SceneObject.Layer != m.Layer
                || r.CastShadows != m.CastShadows || r.ReceiveShadows != m.ReceiveShadows)
                return true;
        }
        return false;
    }

    private void Rebuild(List<MeshRenderer> renderers)
    {
        // The flags are cleared while the old member list still exists; a renderer that no longer
        // qualifies would otherwise stay marked as batched.
        for (int i = 0; i < _memberCount; i++)
            _members[i].Renderer.Batched = false;
        _memberCount = 0;
        _batches.Clear();
        var groups = new Dictionary<Key, List<MeshRenderer>>();
        foreach (MeshRenderer r in renderers)
        {
            // Renderers skipped here keep Batched false and get no snapshot.
            if (!r.Static || r.Mesh is not { IndexCount: > 0 } || r.Material is null || r.Material.IsBlended)
                continue;
            // The centre of the world bounds decides the cell, so a mesh goes whole into one cell
            // even if it reaches into its neighbours.
            Vector3 center = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorld).Center;
            // Floor keeps cells equally wide across zero: a centre at X = -3 gives -0.375 and cell
            // -1, while a plain cast would put it in cell 0 together with X = 3.
            var key = new Key(r.Material, r.SceneObject.Layer, r.CastShadows, r.ReceiveShadows,
                (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!groups.TryGetValue(key, out List<MeshRenderer>? list))
                groups[key] = list = [];
            list.Add(r);
        }
        foreach ((Key key, List<MeshRenderer> list) in groups)
            Merge(key, list);
    }

    private void Merge(Key key, List<MeshRenderer> renderers)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        // Starts true because it is combined with AND: one open mesh makes the whole batch open.
        // The tint flag works the other way, with OR.
        bool closed = true;
        bool tinted = false;
        foreach (MeshRenderer r in renderers)
        {
            Mesh mesh = r.Mesh!;
            // A batch that would pass the vertex limit is closed before this mesh is added, so a
            // mesh is not split and its 16-bit indices count from the start of its own batch.
            if (vertices.Count + mesh.VertexCount > Mesh.MaxVertices)
            {
                AddBatch(key, vertices, normals, uvs, tinted ? colors : null, indices, closed);
                vertices.Clear();
                normals.Clear();
                uvs.Clear();
                colors.Clear();
                indices.Clear();
                closed = true;
                tinted = false;
            }
            int first = vertices.Count, firstIndex = indices.Count;
            // SetCount lengthens the lists without filling the new slots, which Write then fills.
            // The spans are taken only after all five calls, since growing a list can replace its
            // array.
            CollectionsMarshal.SetCount(vertices, first + mesh.VertexCount);
            CollectionsMarshal.SetCount(normals, first + mesh.VertexCount);
            CollectionsMarshal.SetCount(uvs, first + mesh.VertexCount);
            CollectionsMarshal.SetCount(colors, first + mesh.VertexCount);
            CollectionsMarshal.SetCount(indices, firstIndex + mesh.IndexCount);
            WorldGeometry.Write(mesh, r.Transform.LocalToWorld, CollectionsMarshal.AsSpan(vertices)[first..], CollectionsMarshal.AsSpan(normals)[first..],
                CollectionsMarshal.AsSpan(uvs)[first..], CollectionsMarshal.AsSpan(colors)[first..], CollectionsMarshal.AsSpan(indices)[firstIndex..], first);
            // Write stores white for a mesh without colours, so the colour list stays aligned with
            // the vertices and is passed on only if some mesh in the batch has colours.
            tinted |= mesh.Colors is not null;
            closed &= mesh.IsClosed;
            AddMember(r);
        }
        AddBatch(key, vertices, normals, uvs, tinted ? colors : null, indices, closed);
    }

    private void AddMember(MeshRenderer r)
    {
        // Capacity goes 0, 64, 128 and so on, and is kept across rebuilds.
        if (_memberCount == _members.Length)
            Array.Resize(ref _members, Math.Max(64, _members.Length * 2));
        _members[_memberCount++] = new Member(r, r.Transform.Version, r.Mesh!, r.Mesh!.Version, r.Material!, r.SceneObject.Layer,
            r.CastShadows, r.ReceiveShadows);
        r.Batched = true;
    }

    private void AddBatch(Key key, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<Color>? colors, List<ushort> indices,
        bool closed)
    {
        // Covers an empty flush, as when the first mesh of a group alone exceeds the limit.
        if (indices.Count == 0)
            return;
        // The spreads copy the lists into new arrays, so Merge can clear and refill the lists
        // afterwards.
        var mesh = new Mesh($"Static {key.Material.Name}", [.. vertices], [.. normals], [.. uvs], [.. indices]) { IsClosed = closed };
        if (colors is not null)
            mesh.SetColors([.. colors]);
        _batches.Add(new Batch(mesh, key.Material, key.Layer, key.CastShadows, key.ReceiveShadows));
    }

    public sealed record Batch(Mesh Mesh, Material Material, int Layer, bool CastShadows, bool ReceiveShadows);

    private readonly record struct Key(Material Material, int Layer, bool CastShadows, bool ReceiveShadows, int CellX, int CellZ);

    private readonly record struct Member(MeshRenderer Renderer, int TransformVersion, Mesh Mesh, int MeshVersion, Material Material,
        int Layer, bool CastShadows, bool ReceiveShadows);
}
