/*
 * Checks the flow of activities from start to completion, failure or skip, along with the panels,
 * reports, sounds and saved coins that go with it. ActivityManager picks an activity by the level
 * stored in Settings and switches its object on; enabling it places player and car and later
 * raises OnInit. Completion, failure and skip come through the activity, the manager or the UI.
 * The helpers build these objects by hand, and each test advances game time through the headless
 * host.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Audio;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Flow;

public sealed class ActivitySequencerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds the component while the object is inactive, so that configure runs before the activity
    /// is first enabled. That first enabling makes the activity switch itself off, so the object
    /// returned is inactive until a manager turns it on.
    /// </summary>
    private static Activity NewActivity(string name, Action<Activity>? configure = null)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var activity = obj.AddComponent<Activity>();
        configure?.Invoke(activity);
        obj.SetActive(true);
        return activity;
    }

    /// <summary>
    /// Only fills the table; the first activity starts when the caller runs Init or steps the host,
    /// as the skip test does. The order of entries matters, because the first match for a level
    /// wins.
    /// </summary>
    private static ActivityManager NewManager(params (int Level, Activity Activity)[] entries)
    {
        var manager = new SceneObject("ActivityManager").AddComponent<ActivityManager>();
        manager.Activity = entries.Select(e => new ActivityData { LevelIndex = e.Level, m_Activity = e.Activity }).ToArray();
        return manager;
    }

    /// <summary>
    /// Both panels start hidden, so finding one active later shows that the flow opened it.
    /// </summary>
    private static UIManager NewUi()
    {
        var ui = new SceneObject("UI").AddComponent<UIManager>();
        ui.MissionCompletePanel = new SceneObject("MissionComplete");
        ui.MissionCompletePanel.SetActive(false);
        ui.MissionFailedPanel = new SceneObject("MissionFailed");
        ui.MissionFailedPanel.SetActive(false);
        ui.MissionRewardTxt = new SceneObject("Reward").AddComponent<Label>();
        return ui;
    }

    private static AudioClip[] PlayingClips()
    {
        var clips = new List<AudioClip>();
        foreach (var shot in AudioMixer.Current.OneShots)
            clips.Add(shot.Clip);
        return [.. clips];
    }

    /// <summary>
    /// The filter runs afresh at each use, so an assertion sees the log as it stands at that
    /// moment.
    /// </summary>
    private IEnumerable<string> InfoLines => _host.LogLines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    [Fact]
    public void Activities_switch_themselves_off_and_the_first_entry_of_the_stored_level_is_switched_on()
    {
        var breakfast = NewActivity("Breakfast Time");
        var twin = NewActivity("Twin");
        var cake = NewActivity("Chocolate Cake");
        Assert.False(breakfast.SceneObject.ActiveSelf);
        var manager = NewManager((0, breakfast), (2, cake), (0, twin));

        // No level has been stored yet, so level 0 is used; breakfast and twin both carry it, and
        // only the earlier entry is switched on.
        manager.Init();
        Assert.True(breakfast.SceneObject.ActiveSelf);
        Assert.False(twin.SceneObject.ActiveSelf);
        Assert.Same(breakfast, manager.currentActivity);

        Settings.SetInt("Activity", 2);
        manager.NextActivity();
        Assert.Equal([false, false, true], new[] { breakfast, twin, cake }.Select(a => a.SceneObject.ActiveSelf));

        // No entry has level 5: the running activity is still switched off, but currentActivity
        // keeps pointing to the last one found.
        Settings.SetInt("Activity", 5);
        manager.NextActivity();
        Assert.All(new[] { breakfast, twin, cake }, a => Assert.False(a.SceneObject.ActiveSelf));
        Assert.Same(cake, manager.currentActivity);
    }

    [Fact]
    public void Enabling_places_player_and_car_reports_the_start_and_raises_OnInit_after_the_delay_never_inside()
    {
        var gameManager = new SceneObject("GameManager").AddComponent<GameManager>();
        gameManager.Player = new SceneObject("Mother").AddComponent<Animator>();
        gameManager.PlayerCar = new SceneObject("Car").Transform;
        var start = new SceneObject("Start").Transform;
        start.Position = new Vector3(3, 0, 4);
        var parking = new SceneObject("Parking").Transform;
        parking.Position = new Vector3(-8, 0, 1);
        int raised = 0;
        var activity = NewActivity("Breakfast Time", a =>
        {
            a.PlayerInitPosition = start;
            a.CarInitPosition = parking;
            a.OnInitDelayTimer = 0.5f;
            a.OnInit.AddListener(() => raised++);
        });
        var quick = NewActivity("Quick");
        int quickRaised = 0;
        quick.OnInit.AddListener(() => quickRaised++);
        NewManager((0, activity), (1, quick)).Init();

        Assert.Equal(start.Position, gameManager.Player.Transform.Position);
        Assert.Equal(parking.Position, gameManager.PlayerCar.Position);
        Assert.Contains("Breakfast Time Activity Start", InfoLines);
        // The delay is 0.5 seconds: nothing may be raised at 0.45, and exactly one call must have
        // come by 0.55.
        _host.RunFor(0.45f);
        Assert.Equal(0, raised);
        _host.RunFor(0.1f);
        Assert.Equal(1, raised);

        Settings.SetInt("Activity", 1);
        ActivityManager.Instance!.NextActivity();
        // Even with its delay left at the default, OnInit must wait for the next frame, so code
        // that calls NextActivity never has listeners run inside its own call.
        Assert.Equal(0, quickRaised);
        _host.Step();
        Assert.Equal(1, quickRaised);
    }

    [Fact]
    public void Skip_completes_at_once_with_the_reward_panel_then_the_win_sound_and_reports_completed_before_skip()
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        var ui = NewUi();
        var music = new SceneObject("Music");
        music.AddComponent<AudioSource>();
        var musicManager = music.AddComponent<MusicManager>();
        musicManager.OnComplete = AudioClip.FromFloats("clip1", new float[2205], sampleRate: 22050);
        // Starts at -1, a count the mixer cannot give, so the later 0 proves both that the
        // listener ran and that no sound had started by then.
        int oneShotsWhenCompleted = -1;
        var activity = NewActivity("Breakfast Time", a => a.Cash = 100);
        activity.OnComplete.AddListener(() => oneShotsWhenCompleted = AudioMixer.Current.OneShots.Length);
        NewManager((0, activity));
        // Init is not called here; the manager starts the activity during its first frame.
        _host.Step();
        Assert.True(activity.SceneObject.ActiveSelf);

        ui.Skip();

        Assert.True(ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal("X100", ui.MissionRewardTxt!.Text);
        Assert.True(ui.isFocus);
        Assert.Equal(0, oneShotsWhenCompleted);
        Assert.Equal([musicManager.OnComplete!], PlayingClips());
        var reports = InfoLines.Where(l => l.StartsWith("Breakfast Time ", StringComparison.Ordinal)).ToList();
        // Compares the whole list, so both the order and the absence of repeated reports are
        // checked: completion is reported from within Skip, before the skip itself.
        Assert.Equal(["Breakfast Time Activity Start", "Breakfast Time Activity Completed", "Breakfast Time Skip"], reports);
    }

    [Fact]
    public void Failing_through_the_manager_shows_the_failed_panel_and_reports_failed_and_works_without_music()
    {
        var ui = NewUi();
        int failed = 0;
        var activity = NewActivity("Music Night", a => a.OnFailed.AddListener(() => failed++));
        var manager = NewManager((0, activity));
        // There is no MusicManager or GameManager in this scene, so the failure path has to cope
        // without either.
        manager.Init();

        manager.CurrentActivityFailed();

        Assert.True(ui.MissionFailedPanel!.ActiveSelf);
        Assert.Equal(1, failed);
        Assert.Contains("Music Night Failed", InfoLines);
    }

    [Fact]
    public void Completing_credits_the_reward_to_the_save_once_per_play_and_a_replay_pays_again()
    {
        UIManager ui = NewUi();
        new SceneObject("DataManager").AddComponent<DataManager>();
        var activity = NewActivity("Breakfast Time", a => a.Cash = 100);
        NewManager((0, activity)).Init();

        activity.ActivityComplete();
        // The second call in the same play must add nothing: the balance stays at 100, not 200.
        activity.ActivityComplete();
        Assert.Equal(100, SaveLoadData.LoadData()!.m_PlayerData.PlayerCoins);
        Assert.Equal("X100", ui.MissionRewardTxt!.Text);

        // Switching the object off and on begins a new play, which makes the reward payable again
        // and brings the balance to 200. The label still reads X100, since it shows the reward and
        // not the balance.
        activity.SceneObject.SetActive(false);
        activity.SceneObject.SetActive(true);
        activity.ActivityComplete();
        Assert.Equal(200, SaveLoadData.LoadData()!.m_PlayerData.PlayerCoins);
        Assert.Equal("X100", ui.MissionRewardTxt.Text);
    }

    [Fact]
    public void A_delayed_completion_waits_in_game_time_and_dies_with_its_activity()
    {
        NewUi();
        int completed = 0;
        var activity = NewActivity("Garden Chores", a => a.OnComplete.AddListener(() => completed++));
        NewManager((0, activity)).Init();

        activity.ActivityComplete(1f);
        // The one-second wait is measured in host time: still pending at 0.9, done by 1.1.
        _host.RunFor(0.9f);
        Assert.Equal(0, completed);
        _host.RunFor(0.2f);
        Assert.Equal(1, completed);

        activity.ActivityComplete(1f);
        // The activity goes inactive before its second is up, and two further seconds must bring
        // no more completions.
        activity.SceneObject.SetActive(false);
        _host.RunFor(2f);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Each row gives the level played, the highest open level and the open level expected
    /// afterwards; in the middle row level 1 is replayed while 2 is already open, so nothing opens.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(0, 0, 1)]
    public void The_next_level_opens_only_when_the_highest_open_level_is_played(int activity, int unlocked, int expected)
    {
        Settings.SetInt("Activity", activity);
        Settings.SetInt("UnlockLevel", unlocked);
        var manager = new SceneObject("ActivityManager").AddComponent<ActivityManager>();

        manager.NexActivityUnlock();
        // The repeat must change nothing: in the first row the first call raises 2 to 3, and level
        // 2 is then no longer the highest open one.
        manager.NexActivityUnlock();

        Assert.Equal(expected, Settings.GetInt("UnlockLevel"));
    }
}
