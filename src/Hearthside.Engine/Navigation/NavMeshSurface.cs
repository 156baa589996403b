using System.Diagnostics;
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// The navigation mesh of the scene this component lives in. It bakes from the scene's geometry on its first
/// frame, when every object of a freshly built scene exists (or earlier, when navigation is used first; or
/// when <see cref="Bake"/> is called): every enabled
/// collider (or mesh renderer, as <see cref="Geometry"/> says) on an included layer, walkable unless its layer
/// is an obstacle layer or a <see cref="NavModifier"/> says otherwise. Characters that carry a
/// <see cref="NavAgent"/> are left out.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public NavBakeSettings Settings = new();

    public NavGeometry Geometry = NavGeometry.Colliders;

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

    protected override void OnEnabled() => EngineInstance.Current.GetModule<NavigationModule>().Add(this);

    protected override void OnFirstFrame()
    {
        if (NeedsBake)
            Bake();
    }

    protected override void OnDisabled() => EngineInstance.Current.GetModule<NavigationModule>().Remove(this);

    private void Collect(NavBakeInput input)
    {
        if (SceneObject.Scene is not { } scene)
            return;
        var renderers = new List<MeshRenderer>();
        var colliders = new List<Collider>();
        for (int r = 0; r < scene.RootCount; r++)
        {
            SceneObject root = scene.GetRoot(r);
            if (!root.ActiveInHierarchy || root.GetComponentInChildren<NavAgent>(includeInactive: true) is not null)
                continue;
            if ((Geometry & NavGeometry.RenderMeshes) != 0)
            {
                renderers.Clear();
                root.GetComponentsInChildren(renderers);
                foreach (MeshRenderer renderer in renderers)
                {
                    if (renderer.Enabled && renderer.Mesh is { TriangleCount: > 0 } mesh && RoleOf(renderer, out int area) is { } role)
                        Add(input, role, area, mesh.Vertices.AsSpan(0, mesh.VertexCount), Widen(mesh.Indices, mesh.IndexCount), renderer.Transform.LocalToWorld);
                }
            }
            if ((Geometry & NavGeometry.Colliders) != 0)
            {
                colliders.Clear();
                root.GetComponentsInChildren(colliders);
                foreach (Collider collider in colliders)
                {
                    // Triggers block nothing, and bodies that physics moves will not stay where they are now.
                    if (!collider.Enabled || collider.IsTrigger || collider.GetComponentInParent<RigidBody>() is { Enabled: true, IsKinematic: false })
                        continue;
                    if (RoleOf(collider, out int area) is { } role)
                        AddCollider(input, collider, role, area);
                }
            }
        }
    }

    /// <summary>What the component's geometry is to the bake, or null when it is left out.</summary>
    private NavRole? RoleOf(Component component, out int area)
    {
        area = 0;
        int layerBit = 1 << component.SceneObject.Layer;
        if ((IncludeLayers & layerBit) == 0)
            return null;
        NavModifier? modifier = component.SceneObject.GetComponentInParent<NavModifier>();
        NavRole role = modifier?.Role ?? ((ObstacleLayers & layerBit) != 0 ? NavRole.Obstacle : NavRole.Walkable);
        area = Math.Clamp(modifier?.Area ?? 0, 0, NavMesh.AreaCount - 1);
        return role == NavRole.Ignored ? null : role;
    }

    private static void AddCollider(NavBakeInput input, Collider collider, NavRole role, int area)
    {
        Transform t = collider.Transform;
        switch (collider)
        {
            case BoxCollider box:
                if (role == NavRole.Obstacle)
                    input.AddObstacleBox(box.Center, box.Size, t.LocalToWorld);
                else
                    input.AddWalkableBox(box.Center, box.Size, t.LocalToWorld, area);
                break;
            case SphereCollider sphere:
            {
                // Physics grows a sphere by the largest scale; so does the bake.
                float radius = MathF.Abs(sphere.Radius) * Collider.MaxOf(Vector3.Abs(t.LossyScale));
                Mesh mesh = Meshes.Sphere(radius, 12, 6);
                Add(input, role, area, mesh.Vertices.AsSpan(0, mesh.VertexCount), Widen(mesh.Indices, mesh.IndexCount), Matrix4x4.CreateTranslation(t.TransformPoint(sphere.Center)));
                break;
            }
            case CapsuleCollider capsule:
            {
                Vector3 scale = Vector3.Abs(t.LossyScale);
                (float along, float across, Quaternion axis) = capsule.Direction switch
                {
                    CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
                    CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
                    _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
                };
                float radius = MathF.Abs(capsule.Radius) * across;
                Mesh mesh = Meshes.Capsule(radius, MathF.Max(MathF.Abs(capsule.Height) * along, 2f * radius), 12, 3);
                Matrix4x4 place = Matrix4x4.CreateFromQuaternion(t.Rotation * axis) * Matrix4x4.CreateTranslation(t.TransformPoint(capsule.Center));
                Add(input, role, area, mesh.Vertices.AsSpan(0, mesh.VertexCount), Widen(mesh.Indices, mesh.IndexCount), place);
                break;
            }
            case MeshCollider meshCollider when meshCollider.TriangleCount > 0:
            {
                ReadOnlySpan<Vector3> local = meshCollider.Vertices;
                var shifted = new Vector3[local.Length];
                for (int i = 0; i < shifted.Length; i++)
                    shifted[i] = local[i] + meshCollider.Center;
                Add(input, role, area, shifted, meshCollider.Indices, t.LocalToWorld);
                break;
            }
        }
    }

    private static void Add(NavBakeInput input, NavRole role, int area, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Matrix4x4 toWorld)
    {
        if (role == NavRole.Obstacle)
            input.AddObstacle(vertices, triangles, toWorld);
        else
            input.AddWalkable(vertices, triangles, toWorld, area);
    }

    private static int[] Widen(ushort[] indices, int count)
    {
        var wide = new int[count];
        for (int i = 0; i < count; i++)
            wide[i] = indices[i];
        return wide;
    }
}
