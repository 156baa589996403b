/*
 * Tests background music, the sound switch and the full-screen fade in a headless host. Music is
 * tested across real scene loads, because its manager must survive them and later copies must give
 * way to it. The switch and the fade are built by small helpers, driven by direct calls and then
 * by host time, and checked through the global listener volume or the cover's alpha. A fade
 * reports its end through OnFadeEnd, which the tests count to show that it fires once or not at
 * all.
 */
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Flow;

public sealed class MusicAndFadingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void MusicScene(SceneBuilder b)
    {
        var obj = b.Object("Music");
        var source = obj.AddComponent<AudioSource>();
        // 2205 samples at 22050 a second last a tenth of a second. That outlasts the four steps of
        // the first test, so the music is still playing when it is checked.
        source.Clip = AudioClip.FromFloats("clip1", new float[2205], sampleRate: 22050);
        source.Play();
        var music = obj.AddComponent<MusicManager>();
        music.Onclick = AudioClip.FromFloats("clip2", new float[2205], sampleRate: 22050);
        music.OnComplete = AudioClip.FromFloats("clip3", new float[2205], sampleRate: 22050);
    }

    [Fact]
    public void The_first_music_manager_plays_on_across_loads_and_later_copies_destroy_themselves()
    {
        TestScene.Register(SceneNames.Splash, MusicScene);
        TestScene.Register(SceneNames.MainMenu, MusicScene);
        Scenes.Load(SceneNames.Splash);
        _host.Step(2);
        var first = MusicManager.instance!;

        Scenes.Load(SceneNames.MainMenu);
        _host.Step(2);

        Assert.True(first.IsAlive());
        Assert.Same(first, MusicManager.instance);
        Assert.True(first.Audio!.IsPlaying);
        var all = new List<MusicManager>();
        Scenes.FindComponents(all);
        // Both scenes create a manager, so a single one left after the second load means that the
        // newcomer removed itself.
        Assert.Single(all);

        first.onComplete();
        first.onbtnClick();
        var playing = new List<AudioClip>();
        foreach (var shot in AudioMixer.Current.OneShots)
            playing.Add(shot.Clip);
        // The one-shots are compared in the order of the calls, completion sound first and click
        // second.
        Assert.Equal([first.OnComplete!, first.Onclick!], playing);
        new SceneObject("Switches").AddComponent<Manager>().MusicStatusBg(false);
        Assert.False(first.Audio.IsPlaying);
    }

    private Volume NewVolume()
    {
        var volume = new SceneObject("Volume").AddComponent<Volume>();
        volume.OnBtn = new SceneObject("On");
        volume.OffBtn = new SceneObject("Off");
        // The switch reads the stored setting when it starts, so a step has to run before its
        // buttons and the listener volume can be checked.
        _host.Step();
        return volume;
    }

    [Fact]
    public void The_sound_switch_starts_on_and_a_stored_off_mutes_the_next_scene()
    {
        var volume = NewVolume();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(volume.OnBtn!.ActiveSelf);
        Assert.False(volume.OffBtn!.ActiveSelf);

        volume.VolumeOff();
        Assert.Equal(0f, AudioListener.Volume);
        // The listener is turned up again by hand, so the silence found after the next switch
        // starts can only come from the stored setting.
        AudioListener.Volume = 1f;
        var next = NewVolume();

        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(next.OnBtn!.ActiveSelf);
        Assert.True(next.OffBtn!.ActiveSelf);
        next.VolumeOn();
        // The setting is stored the other way round from a volume: 0 means that sound is on.
        Assert.Equal(0, Settings.GetInt("Volume"));
    }

    private Fading NewFading(bool fadeOutOnLoad = false, bool viaGameManager = true)
    {
        var obj = new SceneObject("Fading");
        // The fields are set while the object is inactive, since the start path and the fade on
        // load depend on them as soon as it is enabled.
        obj.SetActive(false);
        var fading = obj.AddComponent<Fading>();
        fading.InitFromGameManager = viaGameManager;
        fading.FadeOutOnLoad = fadeOutOnLoad;
        fading.Fader = new SceneObject("Cover", obj.Transform).AddComponent<CanvasGroup>();
        obj.SetActive(true);
        return fading;
    }

    [Fact]
    public void A_fade_in_blocks_at_once_covers_after_its_time_and_ends_once()
    {
        var fading = NewFading();
        int ends = 0;
        fading.OnFadeEnd.AddListener(() => ends++);

        fading.DoFading(FadingMode.FadeIn, 2f, 0f);
        Assert.True(fading.Fader!.BlocksPointer);
        Assert.Equal(0f, fading.Fader.Alpha);
        // At speed 2 the cover needs 1 / 2 = 0.5 seconds to go from 0 to 1. The tolerance allows
        // for rounding, and the two further steps let the fade finish and release the pointer.
        _host.RunFor(0.5f);
        Assert.Equal(1f, fading.Fader.Alpha, 3);
        _host.Step(2);

        Assert.Equal(1f, fading.Fader.Alpha);
        Assert.False(fading.Fader.BlocksPointer);
        _host.RunFor(1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_new_fade_cuts_the_old_one_off_and_a_fade_at_speed_zero_never_ends()
    {
        var fading = NewFading();
        int ends = 0;
        fading.OnFadeEnd.AddListener(() => ends++);

        fading.DoFading(FadingMode.FadeOut, 1f, 0f);
        _host.RunFor(0.5f);
        // The first fade is halfway when it is replaced. Alpha jumps to the new fade's start of 0,
        // and neither fade may raise the end event: one was cut off, the other never moves.
        fading.DoFading(FadingMode.FadeIn, 0f, 0f);
        Assert.Equal(0f, fading.Fader!.Alpha);
        _host.RunFor(3f);

        Assert.Equal(0, ends);
        Assert.Equal(0f, fading.Fader.Alpha);
        Assert.True(fading.Fader.BlocksPointer);
    }

    [Fact]
    public void A_fade_holds_for_its_wait_and_stops_moving_while_paused()
    {
        var fading = NewFading();
        fading.DoFading(FadingMode.FadeOut, 1f, 1f);
        _host.RunFor(0.9f);
        Assert.Equal(1f, fading.Fader!.Alpha);
        // After 1.5 seconds in total, one was spent waiting and half a second fading from 1, so
        // alpha is near 0.5. The range leaves room for a few frames.
        _host.RunFor(0.6f);
        float moving = fading.Fader.Alpha;
        Assert.InRange(moving, 0.45f, 0.65f);

        Time.TimeScale = 0f;
        _host.RunFor(2f);
        Assert.Equal(moving, fading.Fader.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fading_out_on_load_happens_once_through_either_start_path(bool viaGameManager)
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        var fading = NewFading(fadeOutOnLoad: true, viaGameManager);
        int ends = 0;
        fading.OnFadeEnd.AddListener(() => ends++);

        _host.Step();
        Assert.Equal(1f, fading.Fader!.Alpha);
        _host.RunFor(3f);

        Assert.Equal(0f, fading.Fader.Alpha);
        // A GameManager exists in both rows, so a count of one also shows that the two start paths
        // do not both run the fade.
        Assert.Equal(1, ends);
        Assert.True(fading.Fader.SceneObject.ActiveSelf);
    }
}
