using System.Numerics;
using Hearthside.Engine.Rendering;
using Raylib_cs;
using Color = Hearthside.Engine.Mathematics.Color;
using Mesh = Hearthside.Engine.Rendering.Mesh;

namespace Hearthside.Engine.Desktop;

/// <summary>A mesh uploaded to the GPU, refreshed when the engine mesh's version moves on.</summary>
internal sealed unsafe class GpuMesh
{
    private readonly WeakReference<Mesh> _owner;
    private Raylib_cs.Mesh _mesh;
    private int _version = -1;

    private GpuMesh(Mesh owner) => _owner = new WeakReference<Mesh>(owner);

    /// <summary>False once the engine mesh has been collected: the GPU copy can go.</summary>
    public bool IsOwned => _owner.TryGetTarget(out _);

    public Raylib_cs.Mesh Mesh => _mesh;

    public static GpuMesh For(Mesh mesh, List<GpuMesh> registry)
    {
        if (mesh.GpuData is not GpuMesh gpu)
        {
            gpu = new GpuMesh(mesh);
            mesh.GpuData = gpu;
            registry.Add(gpu);
        }
        if (gpu._version != mesh.Version)
            gpu.Upload(mesh);
        return gpu;
    }

    private void Upload(Mesh source)
    {
        // A mesh rewritten every frame at the same size (a merged batch of moving parts) refills its buffers.
        if (_mesh.VaoId != 0 && _mesh.VertexCount == source.VertexCount && _mesh.TriangleCount == source.TriangleCount)
        {
            Fill(source, _mesh);
            Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexVertices, _mesh.Vertices, source.VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexNormals, _mesh.Normals, source.VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexTexCoords, _mesh.TexCoords, source.VertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexColors, _mesh.Colors, source.VertexCount * 4, 0);
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[Raylib_cs.Mesh.VboIdIndexIndices], _mesh.Indices, source.IndexCount * sizeof(ushort), 0);
            _version = source.Version;
            return;
        }
        Unload();
        var m = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        Fill(source, m);
        Raylib.UploadMesh(ref m, false);
        _mesh = m;
        _version = source.Version;
    }

    private static void Fill(Mesh source, Raylib_cs.Mesh m)
    {
        source.Vertices.AsSpan(0, source.VertexCount).CopyTo(new Span<Vector3>(m.Vertices, source.VertexCount));
        source.Normals.AsSpan(0, source.VertexCount).CopyTo(new Span<Vector3>(m.Normals, source.VertexCount));
        source.Uvs.AsSpan(0, source.VertexCount).CopyTo(new Span<Vector2>(m.TexCoords, source.VertexCount));
        // Always uploaded, white where the mesh has none, so the shader never reads an unset attribute.
        byte* colors = m.Colors;
        for (int v = 0; v < source.VertexCount; v++)
        {
            Color c = source.Colors is { } tints ? tints[v] : Color.White;
            colors[v * 4] = ToByte(c.R);
            colors[v * 4 + 1] = ToByte(c.G);
            colors[v * 4 + 2] = ToByte(c.B);
            colors[v * 4 + 3] = ToByte(c.A);
        }
        // Engine triangles are clockwise from the front; GL culls by counter-clockwise fronts, so each is flipped.
        ushort* indices = m.Indices;
        for (int i = 0; i < source.IndexCount; i += 3)
        {
            indices[i] = source.Indices[i];
            indices[i + 1] = source.Indices[i + 2];
            indices[i + 2] = source.Indices[i + 1];
        }
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public void Unload()
    {
        if (_mesh.VaoId != 0)
            Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _version = -1;
    }
}
