using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// The navigation part of the debug view (F3, <see cref="DebugShapes.ShowGameLines"/>): the baked polygons
/// (borders darker than the edges between polygons) and every agent's footprint and path, drawn as debug lines
/// over the scene.
/// </summary>
public sealed class NavigationOverlay : EngineModule
{
    /// <summary>Lines float this far above the mesh so the floor does not swallow them.</summary>
    internal const float Lift = 0.04f;

    internal static readonly Color InnerEdge = new(0.35f, 0.85f, 1f);
    internal static readonly Color Border = new(0f, 0.35f, 1f);
    internal static readonly Color PathLine = new(1f, 0.85f, 0.1f);
    internal static readonly Color Footprint = new(1f, 0.45f, 0.1f);

    protected internal override void AfterLateFrame()
    {
        DebugShapes shapes = Engine.GetModule<RenderWorld>().Debug;
        if (!shapes.ShowGameLines || Engine.FindModule<NavigationModule>() is not { } navigation)
            return;
        foreach (NavMeshSurface surface in navigation.Surfaces)
        {
            if (surface.Data is { } mesh)
                DrawMesh(shapes, mesh);
        }
        foreach (NavAgent agent in navigation.Agents)
            DrawAgent(shapes, agent);
    }

    private static void DrawMesh(DebugShapes shapes, NavMeshData mesh)
    {
        var lift = new Vector3(0f, Lift, 0f);
        ReadOnlySpan<Vector3> vertices = mesh.Vertices;
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            ReadOnlySpan<int> corners = mesh.PolygonCorners(p);
            for (int k = 0; k < corners.Length; k++)
            {
                int neighbour = mesh.Neighbour(p, k);
                // An edge between two polygons is drawn once, by the lower-numbered one.
                if (neighbour >= 0 && neighbour < p)
                    continue;
                Vector3 a = vertices[corners[k]] + lift, b = vertices[corners[(k + 1) % corners.Length]] + lift;
                shapes.Line(a, b, neighbour < 0 ? Border : InnerEdge);
            }
        }
    }

    private static void DrawAgent(DebugShapes shapes, NavAgent agent)
    {
        var lift = new Vector3(0f, Lift * 2f, 0f);
        shapes.Circle(agent.NextPosition + lift, Vector3.UnitX, Vector3.UnitZ, agent.Radius, Footprint);
        if (!agent.HasPath)
            return;
        ReadOnlySpan<Vector3> corners = agent.Path.Corners;
        for (int i = 1; i < corners.Length; i++)
            shapes.Line(corners[i - 1] + lift, corners[i] + lift, PathLine);
    }
}
