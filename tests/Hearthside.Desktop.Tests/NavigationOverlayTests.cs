/*
 * Checks that the navigation overlay draws the mesh border and an agent's path only while game
 * lines are switched on. The test builds a floor, a surface and a slow agent, steps the engine so
 * that there is a path, and draws the same view before and after setting the flag. HasNear then
 * looks for the line colours around two projected points in both pictures.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Desktop;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Rendering;

namespace Hearthside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class NavigationOverlayTests(WindowFixture fixture)
{
    private static readonly Color _sky = new(0.1f, 0.1f, 0.1f);
    private static readonly Color _floor = new(0.3f, 0.3f, 0.3f);

    [WindowFact]
    public void The_debug_view_draws_the_mesh_borders_and_an_agents_path_only_while_it_is_on()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(new Vector3(5f, 9f, -2f), new Vector3(5f, 0f, 5f), _sky);
        // The box is 0.2 high and centred at -0.1, so its top lies at height 0 and spans 0 to 10
        // both ways. Being unlit, it keeps its plain grey, which neither line colour test accepts.
        scene.Add("Floor", Meshes.Box(new Vector3(10f, 0.2f, 10f)), new Material("Floor", _floor) { Unlit = true }, new Vector3(5f, -0.1f, 5f));
        new SceneObject("Navigation").AddComponent<NavMeshSurface>().Geometry = NavGeometry.RenderMeshes;
        var body = new SceneObject("Girl");
        body.Transform.Position = new Vector3(2f, 0f, 2f);
        NavAgent agent = body.AddComponent<NavAgent>();
        // At this speed the agent hardly moves during the few frames run, so its path still
        // crosses the middle of the floor.
        agent.Speed = 0.01f;
        // The surface gets a step before the agent is sent off, and the agent gets three more
        // before the first picture.
        scene.Host.Step();
        agent.SetDestination(new Vector3(8f, 0f, 8f));
        scene.Host.Step(3);
        Assert.NotNull(scene.Host.Engine.FindModule<NavigationOverlay>());

        Texture hidden = scene.Draw();
        // The hidden picture has to be drawn before this, as the flag affects the drawings that
        // follow.
        RenderWorld.Current.Debug.ShowGameLines = true;
        Texture shown = scene.Draw();

        // The border runs one agent radius inside the floor's edge; the path runs along the diagonal.
        Vector3 border = camera.WorldToScreenPoint(new Vector3(5f, 0.04f, 0.3f));
        // Halfway from (2, 2) to (8, 8) is (5, 5), slightly raised to meet the line above the
        // floor.
        Vector3 path = camera.WorldToScreenPoint(new Vector3(5f, 0.08f, 5f));
        Assert.True(HasNear(shown, border, c => c.B > 0.8f && c.R < 0.2f), "no border line where the mesh ends");
        Assert.True(HasNear(shown, path, c => c.R > 0.8f && c.G > 0.6f && c.B < 0.3f), "no path line across the floor");
        // The same points matched in the shown picture, so a miss here means that no line is drawn
        // and not that the point is out of view.
        Assert.False(HasNear(hidden, border, c => c.B > 0.8f && c.R < 0.2f), "the border shows while the overlay is hidden");
        Assert.False(HasNear(hidden, path, c => c.R > 0.8f && c.G > 0.6f && c.B < 0.3f), "the path shows while the overlay is hidden");
    }

    private static bool HasNear(Texture picture, Vector3 screen, Func<Color, bool> match)
    {
        for (int dy = -3; dy <= 3; dy++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                int x = (int)screen.X + dx, y = (int)screen.Y + dy;
                // Pixels outside the picture are skipped, so a point far off the screen gives
                // false and no failed read.
                if (x >= 0 && y >= 0 && x < picture.Width && y < picture.Height && match(picture.GetPixel(x, y)))
                    return true;
            }
        }
        return false;
    }
}
