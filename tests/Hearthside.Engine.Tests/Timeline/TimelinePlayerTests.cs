/*
 * Checks how a timeline player moves through its asset and drives activation, signal and camera
 * tracks. An asset holds tracks and clips, while the player holds the bindings, the time and the
 * state. Tests bind tracks, call Play or let activation do so, and then advance the host's frames
 * or set Time. Assertions made straight after a call, with no frame between, pin down what takes
 * effect at once.
 */
using System.Numerics;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Timeline;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Timeline;

public sealed class TimelinePlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object is inactive while the fields are set, so that with playOnEnable the activation at
    /// the end finds its asset and end behaviour ready. Such a player is already playing when it is
    /// returned, before the caller can bind anything.
    /// </summary>
    private static TimelinePlayer Player(TimelineAsset asset, bool playOnEnable = false,
        TimelineEndBehaviour end = TimelineEndBehaviour.Hold, string name = "cutscene")
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        TimelinePlayer player = obj.AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.PlayOnEnable = playOnEnable;
        player.EndBehaviour = end;
        obj.SetActive(true);
        return player;
    }

    private static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Stops after the first frame at or past the given time, so the player can be up to a frame
    /// beyond it. The 30 s limit turns a stalled player into a failure instead of an endless run.
    /// </summary>
    private void RunUntilTime(TimelinePlayer player, double time) =>
        Assert.True(_host.RunUntil(() => player.Time >= time, 30f), $"the player never reached {time} s");

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Heard = [];

        /// <summary>
        /// Reached through the "Wave" message of a signal, so the name must match that text.
        /// </summary>
        public void Wave() => Heard.Add("wave");
    }

    [Fact]
    public void An_activation_track_switches_its_object_on_over_its_clip_and_off_outside_it()
    {
        // The duration is set to 3 s because the clip ends at 2 s, and the timeline must still be
        // running to show the lamp going off.
        var asset = new TimelineAsset("lamp") { Duration = 3 };
        ActivationTrack track = asset.AddTrack(new ActivationTrack("Lamp")).AddClip(1, 1);
        SceneObject lamp = new("lamp");
        TimelinePlayer player = Player(asset);
        player.SetBinding(track, lamp);

        player.Play();
        // The lamp was created active and no frame has run: Play itself evaluates time 0 and
        // switches it off.
        Assert.False(lamp.ActiveSelf);
        RunUntilTime(player, 0.95);
        Assert.False(lamp.ActiveSelf);
        RunUntilTime(player, 1.0);
        Assert.True(lamp.ActiveSelf);
        RunUntilTime(player, 1.95);
        Assert.True(lamp.ActiveSelf);
        // A clip covers its start but not its end, so the lamp is off again as 2 s is reached.
        RunUntilTime(player, 2.0);
        Assert.False(lamp.ActiveSelf);
    }

    [Theory]
    [InlineData(ActivationPostPlayback.LeaveAsIs, true)]
    [InlineData(ActivationPostPlayback.Active, true)]
    [InlineData(ActivationPostPlayback.Inactive, false)]
    [InlineData(ActivationPostPlayback.Revert, false)]
    public void Stopping_leaves_the_activation_track_object_as_its_after_playback_state_says(ActivationPostPlayback after, bool activeAfter)
    {
        var asset = new TimelineAsset("lamp");
        ActivationTrack track = asset.AddTrack(new ActivationTrack("Lamp", after)).AddClip(0, 5);
        // The lamp starts inactive, so Revert ends with it off, as Inactive does, while LeaveAsIs
        // keeps it on as the clip had it.
        SceneObject lamp = Inactive("lamp");
        TimelinePlayer player = Player(asset);
        player.SetBinding(track, lamp);
        player.Play();
        _host.Step(10);
        Assert.True(lamp.ActiveSelf);

        player.Stop();

        Assert.Equal(activeAfter, lamp.ActiveSelf);
        Assert.Equal(TimelineState.Stopped, player.State);
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void Jumping_to_just_before_the_end_skips_the_middle_but_still_plays_the_end()
    {
        var asset = new TimelineAsset("scene") { Duration = 6 };
        var heard = new List<string>();
        // The track drives the player's own object, so stopping switches off the very object that
        // is playing. The end signal has to be delivered in spite of that.
        ActivationTrack self = asset.AddTrack(new ActivationTrack("Self", ActivationPostPlayback.Inactive)).AddClip(0, 6);
        SignalTrack signals = asset.AddTrack(new SignalTrack("Signals"));
        signals.AddSignal(3).Callbacks.AddListener(() => heard.Add("middle"));
        signals.AddSignal(6).Callbacks.AddListener(() => heard.Add("end"));
        TimelinePlayer player = Player(asset, end: TimelineEndBehaviour.Stop);
        player.SetBinding(self, player.SceneObject);
        player.Play();
        _host.Step();

        // A jump from the first frame to 5.9 s passes the signal at 3 s without firing it. The ten
        // frames after it add about 0.17 s, enough to cross the end at 6 s in normal playback.
        player.Time = player.Duration - 0.1;
        Assert.True(player.SceneObject.ActiveSelf);
        _host.Step(10);

        Assert.Equal(["end"], heard);
        Assert.Equal(TimelineState.Stopped, player.State);
        Assert.False(player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_jump_shows_the_state_at_the_new_time_at_once()
    {
        var asset = new TimelineAsset("lamp") { Duration = 10 };
        ActivationTrack track = asset.AddTrack(new ActivationTrack("Lamp")).AddClip(4, 2);
        SceneObject lamp = Inactive("lamp");
        TimelinePlayer player = Player(asset);
        player.SetBinding(track, lamp);
        player.Play();
        player.Pause();

        // The player is paused and no frame runs, so setting Time must evaluate the tracks itself.
        // The clip covers 4 to 6 s: 5 is inside and 7 outside.
        player.Time = 5;
        Assert.True(lamp.ActiveSelf);
        player.Time = 7;
        Assert.False(lamp.ActiveSelf);
        Assert.Equal(TimelineState.Paused, player.State);
    }

    [Fact]
    public void A_binding_changed_while_playing_takes_effect_at_the_next_evaluation()
    {
        var asset = new TimelineAsset("lamp") { Duration = 10 };
        ActivationTrack track = asset.AddTrack(new ActivationTrack("Lamp")).AddClip(0, 10);
        SceneObject first = Inactive("first");
        SceneObject second = Inactive("second");
        TimelinePlayer player = Player(asset);
        player.SetBinding(track, first);
        player.Play();
        _host.Step();
        Assert.True(first.ActiveSelf);

        player.SetBinding(track, second);
        Assert.Same(second, player.GetBinding(track));
        // The new binding can be read back immediately, but the object isn't touched until the
        // next frame evaluates the track.
        Assert.False(second.ActiveSelf);

        _host.Step();
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void Signals_fire_once_as_playback_passes_them_and_messages_reach_the_bound_object()
    {
        var asset = new TimelineAsset("wave");
        SignalTrack track = asset.AddTrack(new SignalTrack("Signals"));
        int starts = 0;
        // A callback belongs to the signal and needs no binding, while the named signals below are
        // sent to the bound object. This one lies at time 0 and must still fire, once.
        track.AddSignal(0).Callbacks.AddListener(() => starts++);
        track.AddSignal(0.5, "Wave");
        track.AddSignal(0.75, "Wave");
        var receiver = new SceneObject("actor").AddComponent<Receiver>();
        TimelinePlayer player = Player(asset);
        player.SetBinding(track, receiver.SceneObject);

        player.Play();
        // One second runs past the last signal at 0.75 s, which also sets the asset's length. That
        // signal fires on the very end, and the frames held there afterwards must not repeat it.
        _host.Step(60);

        Assert.Equal(1, starts);
        Assert.Equal(["wave", "wave"], receiver.Heard);
        Assert.Equal(TimelineState.Playing, player.State);
        Assert.Equal(0.75, player.Time);
    }

    [Fact]
    public void A_message_signal_without_a_bound_object_says_so_in_the_log()
    {
        var asset = new TimelineAsset("wave");
        asset.AddTrack(new SignalTrack("Signals")).AddSignal(0.1, "Wave");
        // Plays from activation with its signal track unbound; ten frames take it past the signal
        // at 0.1 s, where the message finds no receiver.
        TimelinePlayer player = Player(asset, playOnEnable: true);
        _host.Step(10);

        Assert.True(_host.HasLog(LogLevel.Warning, "signal 'Wave' at 0.1 s on track 'Signals' has no bound object"));
    }

    [Fact]
    public void Time_runs_in_scaled_game_time_and_stops_while_paused()
    {
        var asset = new TimelineAsset("slow") { Duration = 10 };
        TimelinePlayer player = Player(asset, playOnEnable: true);
        Time.TimeScale = 0.5f;
        _host.Step(60);
        // 60 frames of 1/60 s at half speed make 0.5 s of timeline time.
        Assert.Equal(0.5, player.Time, 3);

        player.Pause();
        _host.Step(60);
        Assert.Equal(0.5, player.Time, 3);

        // After a pause, Play goes on from 0.5 s and does not restart. The time scale is still a
        // half, so another 60 frames bring it to 1.0.
        player.Play();
        _host.Step(60);
        Assert.Equal(1.0, player.Time, 3);
    }

    [Fact]
    public void At_the_end_a_holding_player_keeps_the_last_moment_and_a_stopping_one_stops()
    {
        var asset = new TimelineAsset("short");
        ActivationTrack track = asset.AddTrack(new ActivationTrack("Lamp", ActivationPostPlayback.Inactive)).AddClip(0, 0.5);
        SceneObject heldLamp = Inactive("held");
        SceneObject stoppedLamp = Inactive("stopped");
        // Both players share one asset and one track but bind different lamps, which works because
        // bindings are kept by the player.
        TimelinePlayer holding = Player(asset, end: TimelineEndBehaviour.Hold);
        TimelinePlayer stopping = Player(asset, end: TimelineEndBehaviour.Stop);
        holding.SetBinding(track, heldLamp);
        stopping.SetBinding(track, stoppedLamp);
        // No duration is set, so it comes from the end of the only clip.
        Assert.Equal(0.5, asset.Duration);

        holding.Play();
        stopping.Play();
        _host.Step(60);

        // A holding player still counts as playing. It keeps the lamp on at 0.5 s, although a clip
        // otherwise excludes its end: the last moment is shown, not what would follow.
        Assert.Equal(TimelineState.Playing, holding.State);
        Assert.Equal(0.5, holding.Time);
        Assert.True(heldLamp.ActiveSelf);
        Assert.Equal(TimelineState.Stopped, stopping.State);
        Assert.False(stoppedLamp.ActiveSelf);
    }

    [Fact]
    public void Play_on_enable_starts_from_the_beginning_each_time_the_object_is_activated()
    {
        var asset = new TimelineAsset("loop") { Duration = 10 };
        TimelinePlayer player = Player(asset, playOnEnable: true);
        _host.Step(30);
        Assert.Equal(TimelineState.Playing, player.State);

        // Deactivation stops the player and doesn't merely pause it, so the next activation begins
        // again at 0 and not at the half second already played.
        player.SceneObject.SetActive(false);
        Assert.Equal(TimelineState.Stopped, player.State);
        player.SceneObject.SetActive(true);

        Assert.Equal(TimelineState.Playing, player.State);
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void Outputs_keep_the_asset_order_and_are_found_by_stream_name()
    {
        var asset = new TimelineAsset("scene");
        asset.AddTrack(new ActivationTrack("Props"));
        CameraTrack cameraTrack = asset.AddTrack(new CameraTrack("Camera"));
        asset.AddTrack(new SignalTrack("Signals"));

        Assert.Equal(["Props", "Camera", "Signals"], asset.Outputs.Select(o => o.StreamName));
        Assert.Same(cameraTrack, asset.Outputs.Single(o => o.StreamName == "Camera").Track);
    }

    [Fact]
    public void A_camera_track_shows_its_shots_over_the_priorities_cutting_between_them_and_blending_where_they_overlap()
    {
        CameraBrain brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.UpdateMethod = CameraUpdateMethod.Late;
        // Priority 15 beats the shots' 1, so without the track the brain would show this camera.
        // Any shot on screen is there because of the timeline.
        VirtualCamera gameplay = CameraAt("gameplay", Vector3.Zero, priority: 15);
        VirtualCamera first = CameraAt("first", new Vector3(10f, 0f, 0f));
        VirtualCamera second = CameraAt("second", new Vector3(0f, 0f, 10f));
        VirtualCamera third = CameraAt("third", new Vector3(0f, 10f, 0f));
        var asset = new TimelineAsset("shots");
        CameraTrack track = asset.AddTrack(new CameraTrack("Camera"))
            .AddShot(first, 0, 1)
            .AddShot(second, 1, 1)
            .AddShot(third, 1.5, 1);
        TimelinePlayer player = Player(asset, end: TimelineEndBehaviour.Stop);
        player.SetBinding(track, brain);

        player.Play();
        _host.Step();
        Assert.Same(first, brain.ShownCamera);
        Assert.Equal(first.Transform.Position, brain.Transform.Position);
        // The track overrides what is shown, not which camera wins by priority: LiveCamera remains
        // the gameplay camera throughout.
        Assert.Same(gameplay, brain.LiveCamera);

        RunUntilTime(player, 1.01);
        Assert.Equal(second.Transform.Position, brain.Transform.Position);

        player.Time = 1.75;
        _host.Step();
        // The time is read back after the frame, since the step moved it on from 1.75 s. At about
        // 1.767 s, t is 0.533, and the ease-in-out curve t²(3 − 2t) gives a weight of about 0.55
        // for the third camera.
        float t = (float)((player.Time - 1.5) / 0.5);
        Vector3 blended = Vector3.Lerp(second.Transform.Position, third.Transform.Position, t * t * (3f - 2f * t));
        Assert.True(Vector3.Distance(blended, brain.Transform.Position) < 1e-3f, $"{brain.Transform.Position} should be {blended}");

        RunUntilTime(player, 2.2);
        Assert.Equal(third.Transform.Position, brain.Transform.Position);
        // Half a second from 2.2 s passes the end at 2.5 s. The player stops, lets go of the
        // brain, and the camera chosen by priority is shown again.
        _host.Step(30);
        Assert.Equal(TimelineState.Stopped, player.State);
        Assert.Same(gameplay, brain.ShownCamera);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
    }

    /// <summary>
    /// The default priority of 1 keeps a shot camera below the gameplay camera, so it can't come on
    /// screen by priority alone.
    /// </summary>
    private static VirtualCamera CameraAt(string name, Vector3 position, int priority = 1)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        return camera;
    }

    [Fact]
    public void A_binding_of_the_wrong_kind_is_reported_and_drives_nothing()
    {
        var asset = new TimelineAsset("shots");
        CameraTrack track = asset.AddTrack(new CameraTrack("Camera")).AddShot(CameraAt("a", Vector3.Zero), 0, 1);
        TimelinePlayer player = Player(asset);
        // The bound object carries no camera brain. Play must go on through the following frames
        // with the track idle, and the log has to name both the track and the object.
        player.SetBinding(track, new SceneObject("not a brain"));

        player.Play();
        _host.Step(5);

        Assert.True(_host.HasLog(LogLevel.Warning, "track 'Camera' is bound to 'not a brain' (SceneObject) but needs a camera brain"));
    }
}
