/*
 * Checks how PathReminder keeps a guide line on screen after PathManager has drawn it, and when
 * the line is taken away. Each test starts from the room built in the constructor, adds targets,
 * asks the guide for a path and hands the reminder a target, then moves time or the mother by
 * hand. Results are read from the alpha of the material given to the guide, from the guide's
 * corners and from the reminder's Target.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Tests.Interaction;

public sealed class PathReminderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Material _lineMaterial = new("Guide Line") { Transparent = true };
    private readonly PathManager _guide;
    private readonly PathReminder _reminder;
    private readonly SceneObject _mother;

    /// <summary>A bare 12 × 12 m room: the mother at one end, the guide and its reminder.</summary>
    public PathReminderTests()
    {
        new SceneObject("Navigation").AddComponent<NavMeshSurface>();
        var floor = new SceneObject("Floor");
        // Centred at y -0.1 and 0.2 thick, the floor has its top at y 0, where the mother and the
        // targets stand, and it covers 0 to 12 on x and z.
        floor.Transform.Position = new Vector3(6f, -0.1f, 6f);
        floor.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(12f, 0.2f, 12f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.2f, 12f);
        _mother = new SceneObject("Mother") { Tag = "Player" };
        _mother.Transform.Position = new Vector3(2f, 0f, 2f);
        _guide = new SceneObject("PathManager").AddComponent<PathManager>();
        _guide.pathMaterial = _lineMaterial;
        _reminder = _guide.SceneObject.AddComponent<PathReminder>();
        _reminder.Guide = _guide;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static Transform Target(string name, Vector3 at)
    {
        var target = new SceneObject(name).AddComponent<PathTarget>();
        target.Transform.Position = at;
        return target.Transform;
    }

    [Fact]
    public void Line_stays_in_view_past_its_fade_until_she_gets_there_then_goes()
    {
        Transform counter = Target("Counter", new Vector3(10f, 0f, 10f));
        _guide.FindPath();
        _reminder.Remind(counter);

        _host.RunFor(8f);

        Assert.True(_guide.canFindPath, "the guide's own fade has ended and it takes requests again");
        Assert.Equal(_guide.pathAlpha, _lineMaterial.Alpha);
        Assert.Same(counter, _reminder.Target);

        // About 0.94 m from the counter (0.8 on x, 0.5 on z), which already counts as having got
        // there.
        _mother.Transform.Position = new Vector3(9.2f, 0f, 9.5f);
        _host.Step();

        Assert.Null(_reminder.Target);
        Assert.Equal(0f, _lineMaterial.Alpha);
        // Three more seconds would reveal a line that comes back after the arrival.
        _host.RunFor(3f);
        Assert.Equal(0f, _lineMaterial.Alpha);
    }

    [Fact]
    public void A_route_the_guide_refuses_while_the_last_one_shows_is_drawn_once_it_takes_requests()
    {
        Transform shelf = Target("Shelf", new Vector3(10f, 0f, 2f));
        _guide.FindPath();
        _mother.Transform.Position = new Vector3(9.5f, 0f, 2f);
        // From here the till is the only active target, so corners that still end at the shelf can
        // only belong to the first route.
        shelf.SceneObject.SetActive(false);
        Transform till = Target("Till", new Vector3(2f, 0f, 10f));

        _guide.FindPath();
        _reminder.Remind(till);

        Assert.False(_guide.canFindPath);
        Assert.InRange(Vector3.Distance(_guide.corners[^1], new Vector3(10f, 0f, 2f)), 0f, 0.3f);
        // The test makes no further request: the reminder has to get the new route drawn, which
        // moves the last corner from the shelf to the till.
        Assert.True(_host.RunUntil(() => Vector3.Distance(_guide.corners[^1], new Vector3(2f, 0f, 10f)) < 0.3f, 4f));
        _host.RunFor(6f);
        Assert.Equal(_guide.pathAlpha, _lineMaterial.Alpha);
    }

    [Fact]
    public void A_target_switched_off_before_she_gets_there_takes_the_line_away()
    {
        Transform crib = Target("Crib", new Vector3(10f, 0f, 10f));
        _guide.AssignPath(_mother.Transform, crib);
        _reminder.Remind(crib);
        _host.RunFor(1f);

        crib.SceneObject.SetActive(false);
        _host.Step();

        Assert.Null(_reminder.Target);
        Assert.Equal(0f, _lineMaterial.Alpha);
    }
}
