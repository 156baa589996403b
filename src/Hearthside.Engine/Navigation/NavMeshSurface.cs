using System.Diagnostics;
using System.Numerics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// The navigation mesh of the scene this component lives in. It bakes from the scene's geometry the first
/// time navigation needs it after the scene is built (or when <see cref="Bake"/> is called): every active
/// mesh renderer on an included layer, walkable unless its layer is an obstacle layer or a
/// <see cref="NavModifier"/> says otherwise. Characters that carry a <see cref="NavAgent"/> are left out.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public NavBakeSettings Settings = new();

    /// <summary>Layer mask of the geometry that is baked at all.</summary>
    public int IncludeLayers = ~0;

    /// <summary>Layer mask of the geometry baked as obstacle volumes.</summary>
    public int ObstacleLayers;

    /// <summary>The baked mesh, or null before the first bake.</summary>
    public NavMeshData? Data { get; private set; }

    internal bool NeedsBake { get; private set; } = true;

    /// <summary>Bakes now from the scene as it stands.</summary>
    public void Bake()
    {
        long start = Stopwatch.GetTimestamp();
        var input = new NavBakeInput();
        Collect(input);
        Data = NavMeshBaker.Bake(input, Settings);
        NeedsBake = false;
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info($"Navigation mesh of '{SceneObject.Scene?.Name}' baked: {Data.PolygonCount} polygons, {Data.IslandCount} islands, {ms:F0} ms", this);
        if (Data.BakeProblems > 0)
            Log.Warning($"Navigation mesh of '{SceneObject.Scene?.Name}': {Data.BakeProblems} outlines could not be meshed whole", this);
    }

    /// <summary>The next use of navigation bakes again (after the scene's layout has changed).</summary>
    public void MarkChanged() => NeedsBake = true;

    protected override void OnEnabled() => Engine.Current.GetModule<NavigationModule>().Add(this);

    protected override void OnDisabled() => Engine.Current.GetModule<NavigationModule>().Remove(this);

    private void Collect(NavBakeInput input)
    {
        if (SceneObject.Scene is not { } scene)
            return;
        var renderers = new List<MeshRenderer>();
        for (int r = 0; r < scene.RootCount; r++)
        {
            SceneObject root = scene.GetRoot(r);
            if (!root.ActiveInHierarchy || root.GetComponentInChildren<NavAgent>(includeInactive: true) is not null)
                continue;
            renderers.Clear();
            root.GetComponentsInChildren(renderers);
            foreach (MeshRenderer renderer in renderers)
                AddRenderer(input, renderer);
        }
    }

    private void AddRenderer(NavBakeInput input, MeshRenderer renderer)
    {
        if (!renderer.Enabled || renderer.Mesh is not { TriangleCount: > 0 } mesh)
            return;
        int layerBit = 1 << renderer.SceneObject.Layer;
        if ((IncludeLayers & layerBit) == 0)
            return;
        NavModifier? modifier = renderer.SceneObject.GetComponentInParent<NavModifier>();
        NavRole role = modifier?.Role ?? ((ObstacleLayers & layerBit) != 0 ? NavRole.Obstacle : NavRole.Walkable);
        if (role == NavRole.Ignored)
            return;

        ReadOnlySpan<Vector3> vertices = mesh.Vertices.AsSpan(0, mesh.VertexCount);
        var triangles = new int[mesh.IndexCount];
        for (int i = 0; i < triangles.Length; i++)
            triangles[i] = mesh.Indices[i];
        Matrix4x4 toWorld = renderer.Transform.LocalToWorld;
        if (role == NavRole.Obstacle)
            input.AddObstacle(vertices, triangles, toWorld);
        else
            input.AddWalkable(vertices, triangles, toWorld, Math.Clamp(modifier?.Area ?? 0, 0, NavMesh.AreaCount - 1));
    }
}
