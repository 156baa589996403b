/*
 * Builds small navigation bakes from plain rectangles, so that tests can state a scene as x/z
 * extents. Floor starts or extends a bake input, Obstacle adds boxes to it, and Bake turns it into
 * a mesh with the shared Settings. The area helpers then measure the result.
 */
using System.Numerics;
using Hearthside.Engine.Navigation;

namespace Hearthside.Engine.Tests.Navigation;

/// <summary>Small bake scenes: floors are boxes whose top is at the given height.</summary>
internal static class NavFixtures
{
    public static readonly NavBakeSettings Settings = new();

    public static NavBakeInput Floor(float minX, float minZ, float maxX, float maxZ, float top = 0f, NavBakeInput? input = null, int area = 0)
    {
        input ??= new NavBakeInput();
        // The slab is 0.2 thick, so its centre lies 0.1 below the wanted top.
        var center = new Vector3((minX + maxX) / 2f, top - 0.1f, (minZ + maxZ) / 2f);
        input.AddWalkableBox(center, new Vector3(maxX - minX, 0.2f, maxZ - minZ), Matrix4x4.Identity, area);
        return input;
    }

    public static NavBakeInput Obstacle(this NavBakeInput input, float minX, float minZ, float maxX, float maxZ, float height = 1f, float bottom = 0f)
    {
        var center = new Vector3((minX + maxX) / 2f, bottom + height / 2f, (minZ + maxZ) / 2f);
        input.AddObstacleBox(center, new Vector3(maxX - minX, height, maxZ - minZ), Matrix4x4.Identity);
        return input;
    }

    public static NavMeshData Bake(this NavBakeInput input) => NavMeshBaker.Bake(input, Settings);

    /// <summary>Twice the signed area of a polygon seen from above.</summary>
    public static float SignedArea2(NavMeshData mesh, int polygon)
    {
        ReadOnlySpan<int> corners = mesh.PolygonCorners(polygon);
        float sum = 0f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector3 a = mesh.Vertices[corners[j]], b = mesh.Vertices[corners[i]];
            // Each edge adds a cross product, so the sum is positive when corners turn from +x
            // towards +z. The unit square (0,0), (1,0), (1,1), (0,1) gives 0 + 0 + 1 + 1 = 2.
            sum += a.X * b.Z - b.X * a.Z;
        }
        return sum;
    }

    public static float TotalArea(NavMeshData mesh)
    {
        float sum = 0f;
        for (int p = 0; p < mesh.PolygonCount; p++)
            sum += SignedArea2(mesh, p) / 2f;
        return sum;
    }
}
