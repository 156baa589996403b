/*
 * Checks the navigation debug view by recording the lines it draws and comparing them with the
 * mesh and the agent. The constructor adds the overlay and a recorder to the engine, a test steps
 * the host to get a frame drawn, and Drawn sorts the recorded lines by colour.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Navigation;

public sealed class NavigationOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DebugLineRecorder _drawn = new();

    public NavigationOverlayTests()
    {
        _host.Engine.AddModule(new NavigationOverlay());
        _host.Engine.AddModule(_drawn);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Picks lines by exact colour, so the overlay's kinds of line must keep different colours. The
    /// order of drawing is kept, which the path check relies on.
    /// </summary>
    private List<DebugLine> Drawn(Color color)
    {
        var lines = new List<DebugLine>();
        foreach (DebugLine line in _drawn.Lines)
        {
            if (line.Color == color)
                lines.Add(line);
        }
        return lines;
    }

    [Fact]
    public void The_debug_view_draws_the_mesh_edges_once_each_and_an_agents_footprint_and_path_only_while_on()
    {
        NavSceneFixture.Floor(0f, 0f, 10f, 10f);
        // A table in the middle splits the floor into several polygons, so there are edges between polygons.
        NavSceneFixture.Furniture(4f, 4f, 6f, 6f);
        NavMeshSurface surface = NavSceneFixture.Surface();
        NavAgent agent = NavSceneFixture.Agent("Girl", new Vector3(2f, 0f, 2f));
        // At this speed the agent hardly moves, so it is still far from its target when the lines
        // are compared.
        agent.Speed = 0.01f;
        _host.Step();
        agent.SetDestination(new Vector3(8f, 0f, 8f));
        _host.Step(3);
        // The agent has a destination by now, yet nothing may be drawn while the view is off.
        Assert.Empty(_drawn.Lines);

        RenderWorld.Current.Debug.ShowGameLines = true;
        _host.Step();

        NavMeshData mesh = surface.Data!;
        float meshY = mesh.Vertices[0].Y;
        List<DebugLine> border = Drawn(NavigationOverlay.Border), inner = Drawn(NavigationOverlay.InnerEdge);
        int edges = 0, shared = 0;
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            int sides = mesh.PolygonCorners(p).Length;
            edges += sides;
            // An inner edge is met twice, once from each of its polygons. Two quads with a common
            // edge give 8 edges and 2 shared, so 6 border lines and 2 / 2 = 1 inner line.
            for (int k = 0; k < sides; k++)
                shared += mesh.Neighbour(p, k) >= 0 ? 1 : 0;
        }
        Assert.True(shared > 0, "the mesh is a single polygon");
        Assert.Equal(edges - shared, border.Count);
        Assert.Equal(shared / 2, inner.Count);
        // The border runs one agent radius inside the floor's edge, lifted off the mesh.
        Assert.All(border, line => Assert.Equal(meshY + NavigationOverlay.Lift, line.From.Y, 0.01f));
        // The floor begins at z = 0, so one border line must run along z = radius.
        Assert.Contains(border, line => MathF.Abs(line.From.Z - agent.Radius) < 0.05f && MathF.Abs(line.To.Z - agent.Radius) < 0.05f);

        List<DebugLine> path = Drawn(NavigationOverlay.PathLine);
        ReadOnlySpan<Vector3> corners = agent.Path.Corners;
        Assert.Equal(corners.Length - 1, path.Count);
        // Path and footprint are drawn at twice the lift, above the mesh edges.
        var lift = new Vector3(0f, NavigationOverlay.Lift * 2f, 0f);
        for (int i = 1; i < corners.Length; i++)
            Assert.Equal((corners[i - 1] + lift, corners[i] + lift), (path[i - 1].From, path[i - 1].To));

        List<DebugLine> footprint = Drawn(NavigationOverlay.Footprint);
        Assert.NotEmpty(footprint);
        // Each footprint line must start on a circle of the agent's radius around its next
        // position.
        Assert.All(footprint, line => Assert.Equal(agent.Radius, Vector3.Distance(line.From, agent.NextPosition + lift), 3));
    }
}
