/*
 * Checks loading, replacing, adding, cancelling and searching scenes. The constructor registers
 * three small scenes whose objects carry a Marker, and the tests load them by name and step the
 * host, since a load takes effect during a frame and not at the call. Marker.Created then tells
 * which objects really came to life, as opposed to merely being built.
 */
using System.Runtime.CompilerServices;
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static because the scene builder makes the Markers and the test holds no reference to
        /// them. It outlives a test, so the constructor clears it.
        /// </summary>
        public static readonly List<string> Created = [];
        protected override void OnCreated() => Created.Add(Name);
    }

    /// <summary>
    /// Returns a callback; the objects are made when the scene is built, not when it is registered.
    /// </summary>
    private static Action<SceneBuilder> Markers(params string[] objects) => builder =>
    {
        foreach (string o in objects)
            builder.Object<Marker>(o);
    };

    public SceneTests()
    {
        Marker.Created.Clear();
        // Registered first, which gives it the build index 0 that a test below expects.
        TestScene.Register("Menu", Markers("play", "quit"));
        TestScene.Register("Level", Markers("floor", "wall"));
        TestScene.Register("Shared", Markers("manager"));
    }

    [Fact]
    public void Loading_in_place_replaces_the_loaded_scenes_at_the_end_of_the_frame()
    {
        Scenes.Load("Menu");
        _host.Step();
        Assert.Equal("Menu", Scenes.ActiveScene.Name);
        Assert.Equal(0, Scenes.ActiveScene.BuildIndex);
        Assert.Equal(["play", "quit"], Marker.Created);
        // Taken before the next load, because afterwards the object can no longer be found by
        // name.
        SceneObject play = Scenes.FindObject("play")!;

        Scenes.Load("Level");
        // The load is only requested so far; the old scene stays until the step below.
        Assert.NotNull(Scenes.FindObject("play"));
        _host.Step();

        Assert.False(play.IsAlive());
        Assert.Null(Scenes.FindObject("play"));
        Assert.Equal("Level", Scenes.ActiveScene.Name);
        Assert.Equal(1, Scenes.LoadedCount);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_load_in_place()
    {
        var keeper = new SceneObject("music");
        // Must come before the load in place, which would otherwise destroy the object with its
        // scene.
        keeper.KeepAcrossLoads();
        Scenes.Load("Menu");
        _host.Step();
        Scenes.Load("Level");
        _host.Step();

        Assert.True(keeper.IsAlive());
        Assert.Same(keeper, Scenes.FindObject("music"));
    }

    [Fact]
    public void Additive_load_with_held_activation_waits_at_nine_tenths()
    {
        Scenes.Load("Level");
        _host.Step();

        SceneLoad load = Scenes.LoadAsync("Shared", additive: true)!;
        load.AllowActivation = false;
        Assert.Equal(0f, load.Progress);

        // Twenty frames are far more than the load needs, so what holds it at 0.9 is the
        // activation flag. Until then its objects are neither found by searches nor given their
        // created hook.
        _host.Step(20);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Null(Scenes.FindObject("manager"));
        Assert.DoesNotContain("manager", Marker.Created);

        load.AllowActivation = true;
        _host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(Scenes.FindObject("manager"));
        Assert.NotNull(Scenes.FindObject("floor"));
        // An additive load leaves the active scene as it was and only raises the count.
        Assert.Equal("Level", Scenes.ActiveScene.Name);
        Assert.Equal(2, Scenes.LoadedCount);
    }

    [Fact]
    public void A_cancelled_held_load_never_activates_and_lets_its_built_objects_go()
    {
        Scenes.Load("Level");
        _host.Step();
        (SceneLoad load, WeakReference built) = HoldSharedLoad();
        _host.Step(5);

        Scenes.CancelLoad(load);
        // Allowing activation after the cancel must not bring the load back.
        load.AllowActivation = true;
        _host.Step(5);

        Assert.False(load.IsDone);
        Assert.Null(load.Scene);
        Assert.Null(Scenes.FindObject("manager"));
        Assert.DoesNotContain("manager", Marker.Created);
        Assert.Equal(1, Scenes.LoadedCount);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The load object itself is still referenced here, so this also shows that it has let go
        // of the scene it built.
        Assert.False(built.IsAlive);
    }

    // Apart, so that no local of the test's own frame keeps the built scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (SceneLoad Load, WeakReference Built) HoldSharedLoad()
    {
        SceneLoad load = Scenes.LoadAsync("Shared", additive: true)!;
        load.AllowActivation = false;
        // One frame is enough to build the scene, which then waits in Staged; only a weak
        // reference to its root is handed out.
        _host.Step();
        return (load, new WeakReference(load.Staged!.GetRoot(0)));
    }

    [Fact]
    public void An_unknown_scene_name_is_an_error_line_and_changes_nothing()
    {
        // The asynchronous form reports the failure by returning null, the plain form only through
        // the log; neither throws.
        Assert.Null(Scenes.LoadAsync("Nowhere"));
        Scenes.Load("Nowhere");
        _host.Step();
        Assert.True(_host.HasLog(LogLevel.Error, "Scene 'Nowhere' is not in the build list"));
    }

    [Fact]
    public void Reload_builds_the_active_scene_afresh()
    {
        Scenes.Load("Menu");
        _host.Step();
        // Reload makes an object of the same name, so only the reference can tell old from new.
        SceneObject first = Scenes.FindObject("play")!;

        Scenes.Reload();
        _host.Step();

        Assert.False(first.IsAlive());
        Assert.NotSame(first, Scenes.FindObject("play"));
    }

    [Fact]
    public void Searches_find_active_objects_by_name_tag_and_component()
    {
        var a = new SceneObject("a") { Tag = "Player" };
        var hidden = new SceneObject("hidden") { Tag = "Player" };
        // Shares the tag with the active object, so a search that ignored activity would return
        // two objects.
        hidden.SetActive(false);
        a.AddComponent<Marker>();

        Assert.Same(a, Scenes.FindWithTag("Player"));
        Assert.Null(Scenes.FindObject("hidden"));
        Assert.NotNull(Scenes.FindComponent<Marker>());
        var all = new List<SceneObject>();
        Scenes.FindAllWithTag("Player", all);
        Assert.Equal([a], all);
    }
}
