using System.Numerics;

namespace Hearthside.Engine.Navigation;

/// <summary>Navigation over the meshes of the loaded scenes (their <see cref="NavMeshSurface"/>s).</summary>
public static class NavMesh
{
    /// <summary>Area types are 0 to 31; an area mask has one bit per type.</summary>
    public const int AreaCount = 32;

    public const int AllAreas = -1;

    private static NavigationModule Module => EngineInstance.Current.GetModule<NavigationModule>();

    /// <summary>
    /// The shortest route between two points over the areas in the mask, on the mesh under
    /// <paramref name="from"/>; see <see cref="NavMeshData.CalculatePath"/>. False (an invalid path) when
    /// <paramref name="from"/> is on no mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        NavMeshData? mesh = Module.FindMesh(from, NavMeshData.DefaultQueryExtents, areaMask, out _, out _);
        if (mesh is null)
        {
            path.Clear();
            return false;
        }
        return mesh.CalculatePath(from, to, areaMask, path);
    }

    /// <summary>The nearest point on any mesh within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public static bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance, int areaMask = AllAreas)
    {
        NavMeshData? mesh = Module.FindMesh(point, new Vector3(maxDistance), areaMask, out _, out _);
        if (mesh is not null)
            return mesh.SamplePosition(point, out hit, maxDistance, areaMask);
        hit = new NavHit(point, float.PositiveInfinity, -1, -1);
        return false;
    }
}
