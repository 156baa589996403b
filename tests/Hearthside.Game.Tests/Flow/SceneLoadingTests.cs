using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Flow;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fraction is progress divided by 0.9 and capped at 1: 0.45 gives 0.5, 0.3 gives 0.3333
    /// and shows as 33%, and 1 would give 1.11 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.3f, 0.3333f, "33%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void Progress_counts_ninety_percent_as_full(float progress, float fraction, string text)
    {
        Assert.Equal(fraction, LoadProgress.Fraction(progress), 3);
        Assert.Equal(text, LoadProgress.Percent(LoadProgress.Fraction(progress)));
    }

    [Fact]
    public void The_splash_moves_on_after_ten_seconds_of_game_time_not_earlier()
    {
        TestScene.Register(SceneNames.Splash, b => b.Object<Splash>("Splash"));
        TestScene.Register(SceneNames.MainMenu);
        Scenes.Load(SceneNames.Splash);
        _host.Step();
        Time.TimeScale = 0.5f;
        // At half speed 19.8 seconds of running are 9.9 of game time, just short of ten; the 0.4
        // below brings it to 10.1.
        _host.RunFor(19.8f);
        Assert.Equal(SceneNames.Splash, Scenes.ActiveScene.Name);

        _host.RunFor(0.4f);
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_menu_loading_screen_shows_progress_and_runs_even_from_a_paused_game()
    {
        Loading? screen = null;
        TestScene.Register(SceneNames.MainMenu, b =>
        {
            screen = b.Object<Loading>("Loading");
            screen.loading = b.Object("LoadingPanel");
            screen.loading.SetActive(false);
            screen.loadingSlider = b.Object<Slider>("Bar");
            screen.loadingText = b.Object<Label>("Percent");
        });
        TestScene.Register(SceneNames.LevelSelection);
        Scenes.Load(SceneNames.MainMenu);
        _host.Step();
        // Pauses the game first, because LoadingScreen must set the time scale back to 1 itself.
        Time.TimeScale = 0f;

        Loading.Instance!.LoadingScreen(SceneNames.LevelSelection);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(screen!.loading!.ActiveSelf);
        Assert.Equal("0%", screen.loadingText!.Text);
        // The first step shows the full bar while the menu is still active; the switch comes with
        // the next one.
        _host.Step();
        Assert.Equal("100%", screen.loadingText.Text);
        Assert.Equal(1f, screen.loadingSlider!.Value);

        _host.Step();
        Assert.Equal(SceneNames.LevelSelection, Scenes.ActiveScene.Name);
        Assert.Null(Loading.Instance);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    public void An_environment_scene_holds_the_shared_scene_for_the_loading_time_then_starts_its_level(int loadingTime)
    {
        EnvironmentSceneLoadManager? loader = null;
        Activity? activity = null;
        int controllerLoads = 0;
        TestScene.Register(SceneNames.House, b =>
        {
            var manager = b.Object<ActivityManager>("ActivityManager");
            manager.InitFromGameManager = false;
            activity = b.Object<Activity>("Breakfast Time");
            manager.Activity = [new ActivityData { LevelIndex = 0, m_Activity = activity }];
            loader = b.Object<EnvironmentSceneLoadManager>("EnvironmentLoader");
            loader.LoadingTime = loadingTime;
            loader.Loading = b.Object("Cover");
            loader.OnControllerLoad.AddListener(() => controllerLoads++);
        });
        TestScene.Register(SceneNames.Controller, b => b.Object<GameManager>("GameManager"));
        Scenes.Load(SceneNames.House);
        _host.Step();
        // The cover has to count down even though game time stands still.
        Time.TimeScale = 0f;
        _host.Step();
        Assert.True(loader!.Loading!.ActiveSelf);

        if (loadingTime > 0)
        {
            // For 7 seconds this stops at about 6.9, where the shared scene must still be held
            // back: no GameManager yet and the activity inactive. The zero case skips this, since
            // it has no waiting period to observe.
            _host.RunFor(loadingTime - 0.1f);
            Assert.Null(GameManager.Instance);
            Assert.False(activity!.SceneObject.ActiveSelf);
        }
        _host.RunFor(0.2f);

        Assert.NotNull(GameManager.Instance);
        // The shared scene is added beside the house, which stays the active scene.
        Assert.Equal(2, Scenes.LoadedCount);
        Assert.Equal(SceneNames.House, Scenes.ActiveScene.Name);
        Assert.True(activity!.SceneObject.ActiveSelf);
        Assert.False(loader.Loading.ActiveSelf);
        Assert.Equal(1, controllerLoads);
    }

    [Fact]
    public void Leaving_an_environment_scene_during_its_cover_lets_it_and_the_held_shared_scene_go()
    {
        // Weak references let the test watch the objects without keeping them alive itself.
        WeakReference? sharedScene = null;
        WeakReference? levelScene = null;
        TestScene.Register(SceneNames.House, b =>
        {
            levelScene = new WeakReference(b.Object<ActivityManager>("ActivityManager"));
            b.Object<EnvironmentSceneLoadManager>("EnvironmentLoader").LoadingTime = 7;
        });
        TestScene.Register(SceneNames.Controller, b => sharedScene = new WeakReference(b.Object<GameManager>("GameManager")));
        TestScene.Register(SceneNames.MainMenu);
        Scenes.Load(SceneNames.House);
        _host.RunFor(1f);
        // One second into the seven, the shared scene's objects are already built although the
        // scene is still held.
        Assert.True(sharedScene!.IsAlive);

        Scenes.Load(SceneNames.MainMenu);
        // Ten seconds outlast the rest of the cover, so a leftover wait would have had time to
        // activate the shared scene.
        _host.RunFor(10f);
        // A forced collection makes the check meaningful: an object still alive afterwards is
        // being held by some reference.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Null(GameManager.Instance);
        Assert.False(sharedScene.IsAlive);
        Assert.False(levelScene!.IsAlive);
    }
}
