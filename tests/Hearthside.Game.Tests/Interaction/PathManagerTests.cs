/*
 * Draws guide lines across a small walkable room and checks their shape, their fade and the object
 * that runs along them. Room builds the floor, the optional table, the tagged player and the
 * target; each test then steps once so the scene is ready before it asks for a path. After that,
 * control passes between the test, which moves the player or requests again, and the manager,
 * which redraws the line, fades the shared material and frees itself through canFindPath. Expected
 * times rest on the host's fixed frames, so they are given as windows.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Tests.Interaction;

public sealed class PathManagerTests : IDisposable
{
    /// <summary>
    /// A layer index, not a mask; Room shifts it (1 &lt;&lt; 8 = 256) where the navigation surface
    /// wants a mask.
    /// </summary>
    private const int FurnitureLayer = 8;
    private readonly HeadlessHost _host = new();
    private readonly Material _lineMaterial = new("Guide Line") { Transparent = true };

    public void Dispose() => _host.Dispose();

    /// <summary>A 12 × 12 m room, optionally with a table across the middle that the route must go round.</summary>
    private PathManager Room(bool table, Vector3 player, Vector3 target)
    {
        new SceneObject("Navigation").AddComponent<NavMeshSurface>().ObstacleLayers = 1 << FurnitureLayer;
        // Centred at -0.1 with a height of 0.2, so its top lies at y = 0, the height that the
        // lifted line is measured from.
        Box("Floor", new Vector3(6f, -0.1f, 6f), new Vector3(12f, 0.2f, 12f), 0);
        // The table covers x 4 to 8 and z 3 to 9, so a straight walk along z = 6 is blocked and
        // the route has to bend round one end.
        if (table)
            Box("Table", new Vector3(6f, 0.5f, 6f), new Vector3(4f, 1f, 6f), FurnitureLayer);
        new SceneObject("Mother") { Tag = "Player" }.Transform.Position = player;
        new SceneObject("Counter").AddComponent<PathTarget>().Transform.Position = target;
        var manager = new SceneObject("PathManager").AddComponent<PathManager>();
        manager.pathOffset = 0.05f;
        manager.pathWidth = 0.4f;
        manager.pathMaterial = _lineMaterial;
        return manager;
    }

    private static void Box(string name, Vector3 center, Vector3 size, int layer)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = center;
        box.AddComponent<MeshRenderer>().Mesh = Meshes.Box(size);
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Searches by tag on each use, so it finds nothing while the tag is taken away; the test that
    /// does so keeps its own reference.
    /// </summary>
    private static SceneObject Player => Scenes.FindWithTag("Player")!;

    /// <summary>
    /// Gives the manager a follow object with a particle trail beneath it. It starts inactive and
    /// its trail does not play on enable, so either one becoming active is the manager's doing.
    /// Tests call it before the first Step.
    /// </summary>
    private static SceneObject Follower(PathManager manager)
    {
        var follower = new SceneObject("Follow");
        follower.AddComponent<PathFollow>();
        new SceneObject("Trail", follower.Transform).AddComponent<ParticleSystem>().PlayOnEnable = false;
        follower.SetActive(false);
        manager.hasFollowTrail = true;
        manager.followObject = follower;
        manager.GradientColor = Gradient.Between(Color.White, new Color(1f, 0.8f, 0.2f));
        return follower;
    }

    [Fact]
    public void Line_lies_flat_on_the_route_round_the_table_lifted_by_the_offset()
    {
        var manager = Room(table: true, player: new Vector3(2f, 0f, 6f), target: new Vector3(10f, 0f, 6f));
        _host.Step();
        // The line object is already there after the first frame, before any request.
        Assert.NotNull(Scenes.FindObject(PathManager.LineName));

        manager.FindPath();

        LineRenderer line = manager.pathLine!;
        Assert.True(line.PositionCount > 2, "the route bends round the table");
        Assert.Equal(manager.corners.Count, line.PositionCount);
        Assert.InRange(Vector3.Distance(line.GetPosition(0), new Vector3(2f, 0.05f, 6f)), 0f, 0.1f);
        Assert.InRange(Vector3.Distance(line.GetPosition(line.PositionCount - 1), new Vector3(10f, 0.05f, 6f)), 0f, 0.1f);
        for (int i = 0; i < line.PositionCount; i++)
            Assert.Equal(0.05f, line.GetPosition(i).Y, 2);
        Assert.Equal(LineAlignment.TransformZ, line.Alignment);
        Assert.Same(_lineMaterial, line.Material);
        Assert.False(line.CastShadows || line.ReceiveShadows);
        // Flat: both edges of the ribbon stay at floor height, whatever the view.
        foreach (RibbonVertex v in line.BuildRibbon(new Vector3(0f, 10f, 0f)))
            Assert.Equal(0.05f, v.Position.Y, 2);
        // The first two ribbon vertices are the two edges at the line's start, so the distance
        // between them is the path width.
        Assert.Equal(0.4f, Vector3.Distance(line.BuildRibbon(Vector3.Zero)[0].Position, line.BuildRibbon(Vector3.Zero)[1].Position), 2);
        // No follow object is set up here, so the line stays plain white.
        Assert.Equal(Color.White, line.ColorGradient.Evaluate(0.5f));
    }

    [Fact]
    public void Line_shows_at_its_alpha_then_fades_in_steps_and_blocks_requests_until_the_fade_ends()
    {
        var manager = Room(table: false, player: new Vector3(2f, 0f, 6f), target: new Vector3(10f, 0f, 6f));
        _host.Step();
        manager.FindPath();
        LineRenderer first = manager.pathLine!;
        var writes = new List<(float Alpha, float At)>();
        float start = (float)Time.Now;
        float last = _lineMaterial.Alpha;
        writes.Add((last, 0f));

        // Ends when the guide is free again, or after 4 s so that a fade that never finishes fails
        // the test and does not hang it.
        while (!manager.canFindPath && Time.Now - start < 4f)
        {
            // Nudges her and asks again each frame; the unchanged line object below shows that
            // requests are ignored while a line is showing.
            Player.Transform.Position += new Vector3(0f, 0f, 0.01f);
            manager.FindPath();
            Assert.Same(first, manager.pathLine);
            _host.Step();
            // Records only changes, so each entry after the first is one step of the fade.
            if (_lineMaterial.Alpha != last)
                writes.Add((last = _lineMaterial.Alpha, (float)(Time.Now - start)));
        }

        Assert.True(manager.canFindPath);
        Assert.Equal(0.5f, writes[0].Alpha);
        // The alpha falls from 0.5 in ten steps of 0.05. The line holds for about 2 s, the first
        // step comes some 0.05 s later, and the last lands near 2.6 s because each wait ends on a
        // whole frame.
        Assert.Equal(0.45f, writes[1].Alpha, 3);
        Assert.InRange(writes[1].At, 2.05f, 2.12f);
        Assert.Equal(0f, writes[^1].Alpha, 3);
        Assert.Equal(10, writes.Count - 1);
        Assert.InRange((float)(Time.Now - start), 2.55f, 2.65f);
        manager.FindPath();
        // A finished fade frees the guide: the next request gets a new line object, and the
        // material goes back to 0.5.
        Assert.NotSame(first, manager.pathLine);
        Assert.Equal(0.5f, _lineMaterial.Alpha);
    }

    [Fact]
    public void Requests_without_player_target_or_route_log_and_leave_the_guide_free()
    {
        var manager = Room(table: false, player: new Vector3(2f, 0f, 6f), target: new Vector3(10f, 0f, 6f));
        _host.Step();
        var target = Scenes.FindComponent<PathTarget>()!;

        SceneObject mother = Player;
        // Hides her from the tag search without destroying her, so the same object can be given
        // back its tag.
        mother.Tag = "Untagged";
        manager.FindPath();
        Assert.True(_host.HasLog(LogLevel.Error, "No Player TAG Found"));
        mother.Tag = "Player";

        // An inactive target is not found, which is logged as a missing path.
        target.SceneObject.SetActive(false);
        manager.FindPath();
        Assert.True(_host.HasLog(LogLevel.Error, "No Path Found"));
        target.SceneObject.SetActive(true);

        // Off the mesh with no earlier route: an empty line, no fade, and the guide stays free.
        Player.Transform.Position = new Vector3(40f, 0f, 40f);
        manager.FindPath();
        Assert.Equal(0, manager.pathLine!.PositionCount);
        Assert.True(manager.canFindPath);

        // With an earlier route, a failed query draws that route again.
        Player.Transform.Position = new Vector3(2f, 0f, 6f);
        manager.FindPath();
        int corners = manager.pathLine!.PositionCount;
        // Waits for the fade first. A request made earlier would be ignored, and the corner count
        // would then match for the wrong reason.
        _host.RunUntil(() => manager.canFindPath, 4f);
        Player.Transform.Position = new Vector3(40f, 0f, 40f);
        manager.FindPath();
        Assert.Equal(corners, manager.pathLine!.PositionCount);
        // Unlike the empty line above, the redrawn route is shown and faded, so the guide is busy
        // again.
        Assert.False(manager.canFindPath);
    }

    [Fact]
    public void Editor_set_ends_draw_and_fade_a_line_without_the_follow_run()
    {
        var manager = Room(table: false, player: new Vector3(2f, 0f, 6f), target: new Vector3(10f, 0f, 6f));
        SceneObject follower = Follower(manager);
        _host.Step();
        manager.m_PlayerNode = Player.Transform;
        manager.m_TargetNode = Scenes.FindComponent<PathTarget>()!.Transform;

        manager.AssignPath();

        // With no table in the way the route is just its two ends.
        Assert.Equal(2, manager.pathLine!.PositionCount);
        Assert.False(manager.canFindPath);
        // A second is ample for the run to begin, yet the follow object stays hidden although one
        // is configured: this way of drawing does not start it.
        _host.RunFor(1f);
        Assert.False(follower.ActiveSelf);
        Assert.True(_host.RunUntil(() => manager.canFindPath, 2f));
    }

    [Fact]
    public void Follow_object_runs_a_straight_route_to_the_target_while_the_line_follows_the_player_in_colour()
    {
        var manager = Room(table: false, player: new Vector3(2f, 0f, 6f), target: new Vector3(10f, 0f, 6f));
        SceneObject follower = Follower(manager);
        _host.Step();

        manager.FindPath();
        ParticleSystem trail = manager.pathTrail!;
        LineRenderer line = manager.pathLine!;
        Assert.True(follower.ActiveSelf);
        Assert.True(trail.IsPlaying);

        // Moves her mid-display. The start of the line must reach x = 3 within one frame, on the
        // same line object.
        Player.Transform.Position = new Vector3(3f, 0f, 6f);
        _host.Step();
        Assert.Same(line, manager.pathLine);
        Assert.Equal(3f, line.GetPosition(0).X, 1);
        Assert.Same(manager.GradientColor, line.ColorGradient);

        // The trail stops when the run ends, so it serves as the finish signal. The run halts just
        // under 1 m short of the target, and the object itself stays active.
        Assert.True(_host.RunUntil(() => !trail.IsPlaying, 3f));
        float left = Vector3.Distance(follower.Transform.Position, new Vector3(10f, 0.05f, 6f));
        Assert.InRange(left, 0.9f, 1f);
        Assert.True(follower.ActiveSelf);
    }

    [Fact]
    public void Follow_object_heads_for_the_end_when_the_rebuilt_route_has_fewer_corners()
    {
        // The target lies at z = 1, beyond the table's end. From (2, 6) the route must bend round
        // the corner, while from (9, 1) it is straight; the test relies on that drop in corners.
        var manager = Room(table: true, player: new Vector3(2f, 0f, 6f), target: new Vector3(10f, 0f, 1f));
        SceneObject follower = Follower(manager);
        manager.followSpeed = 3f;
        _host.Step();
        manager.FindPath();
        int before = manager.corners.Count;
        Assert.True(before > 2);
        // Lets the follow object get well along the old route, so that the corner it was heading
        // for may no longer exist once the route shrinks to two.
        Assert.True(_host.RunUntil(() => Vector3.Distance(follower.Transform.Position, manager.corners[0]) > 3f, 3f));

        // The mother steps round the table: the route from her is now a straight leg of two corners.
        Player.Transform.Position = new Vector3(9f, 0f, 1f);
        _host.Step();
        Assert.Equal(2, manager.corners.Count);

        Assert.True(_host.RunUntil(() => !manager.pathTrail!.IsPlaying, 5f));
        Assert.InRange(Vector3.Distance(follower.Transform.Position, new Vector3(10f, 0.05f, 1f)), 0f, 1f);
        Assert.False(_host.HasLog(LogLevel.Error, ""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Line_keeps_its_start_at_her_feet_and_its_colour_while_she_walks_round_the_table(bool runner)
    {
        var manager = Room(table: true, player: new Vector3(2f, 0f, 1.5f), target: new Vector3(10f, 0f, 6f));
        if (runner)
        {
            Follower(manager);
            // Fast enough to finish within the second allowed below, so the walk is checked with
            // the run already over.
            manager.followSpeed = 40f;
        }
        manager.GradientColor = Gradient.Between(Color.White, new Color(1f, 0.8f, 0.2f));
        // Must outlast the runner's second at most and the walk of 180 frames, 3 s, so the line is
        // still showing at the last check.
        manager.pathTime = 6f;
        _host.Step();
        Transform mother = Player.Transform;
        Transform counter = Scenes.FindComponent<PathTarget>()!.Transform;

        // Both ways of drawing must keep up with her: a request with the runner, and ends given
        // directly, which leaves the runner out.
        if (runner)
            manager.FindPath();
        else
            manager.AssignPath(mother, counter);
        Assert.Same(manager.GradientColor, manager.pathLine!.ColorGradient);
        if (runner)
            Assert.True(_host.RunUntil(() => !manager.pathTrail!.IsPlaying, 1f), "the runner is done before she sets off");

        // Past the table's end and up its far side, at a brisk walk: the route's bend moves as she goes.
        for (int frame = 0; frame < 180; frame++)
        {
            // The first 90 frames cross at z = 1.5, clear of the table's end at z = 3; the next 90
            // go up x = 9.2, past its far side at x = 8. The bend in the route therefore
            // disappears on the way.
            mother.Position = frame < 90
                ? Vector3.Lerp(new Vector3(2f, 0f, 1.5f), new Vector3(9.2f, 0f, 1.5f), frame / 90f)
                : Vector3.Lerp(new Vector3(9.2f, 0f, 1.5f), new Vector3(9.2f, 0f, 5f), (frame - 90) / 90f);
            _host.Step();
            // Flattened, so the line's lift above the floor does not count as distance.
            float behind = Vec3.Flat(manager.pathLine!.GetPosition(0) - mother.Position).Length();
            Assert.True(behind < 0.5f, $"frame {frame}: the line starts {behind:0.00} m from her feet");
        }
        Assert.Same(manager.GradientColor, manager.pathLine!.ColorGradient);
        Assert.InRange(Vector3.Distance(manager.pathLine.GetPosition(manager.pathLine.PositionCount - 1), new Vector3(10f, 0.05f, 6f)), 0f, 0.1f);
    }

    [Fact]
    public void A_faded_line_stays_put_when_she_walks_on()
    {
        var manager = Room(table: false, player: new Vector3(2f, 0f, 6f), target: new Vector3(10f, 0f, 6f));
        _host.Step();
        Transform mother = Player.Transform;
        manager.AssignPath(mother, Scenes.FindComponent<PathTarget>()!.Transform);
        // Reads the alpha from the material itself, so the wait ends when the line can no longer
        // be seen.
        Assert.True(_host.RunUntil(() => _lineMaterial.GetFloat(Material.AlphaProperty) < 0.01f, 4f));

        mother.Position = new Vector3(5f, 0f, 6f);
        _host.Step(5);

        // She has moved 3 m, but the start stays at x = 2: a line stops following her once it has
        // faded.
        Assert.Equal(2f, manager.pathLine!.GetPosition(0).X, 1);
    }
}
