/*
 * Checks audio sources, the mixer's one-shots and the spatial volume and pan without an audio
 * device. The tests start clips of a known length, let the headless host run for a given time and
 * read the state back from the source or from AudioMixer.Current. Both the mixer and the listener
 * volume are reached through statics, so the host is created before each test and disposed after
 * it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Hearthside.Engine.Audio;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Silence at 1000 samples a second, so one sample is a millisecond and lengths are easy to
    /// read.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("Beep", new short[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Source(AudioClip? clip)
    {
        AudioSource source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_while_the_game_is_paused()
    {
        AudioSource source = Source(Clip(0.5f));
        // Stops game time, so only real time can carry the clip on: 0.3 s in it still plays, and
        // at 0.6 s the 0.5 s clip is over.
        Time.TimeScale = 0f;

        source.Play();
        _host.RunFor(0.3f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0.28f, 0.32f);

        _host.RunFor(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_on_until_stopped()
    {
        AudioSource source = Source(Clip(0.2f));
        source.Loop = true;

        source.Play();
        // Five times the clip's length; the playback time wraps and so stays within a single pass.
        _host.RunFor(1f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 0.2f);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing_and_playing_again_restarts()
    {
        AudioSource silent = Source(null);
        silent.Play();
        Assert.False(silent.IsPlaying);

        AudioSource source = Source(Clip(1f));
        source.Play();
        _host.RunFor(0.5f);
        // Starts again while the first play is still running: the position returns to 0 and the
        // count goes up to 2.
        source.Play();

        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void One_shots_play_over_the_source_and_stop_with_it_or_with_its_object()
    {
        // Long enough to outlast the one-shots, so that the source is still playing when Stop is
        // called.
        AudioSource source = Source(Clip(2f));
        AudioMixer mixer = AudioMixer.Current;
        source.Play();

        source.PlayOneShot(Clip(0.25f));
        source.PlayOneShot(Clip(1f), 0.5f);
        Assert.Equal(2, mixer.OneShots.Length);
        Assert.True(source.IsPlaying);

        // The 0.25 s shot has ended by now. The one left is the longer shot, known by its volume
        // scale of 0.5.
        _host.RunFor(0.5f);
        Assert.Equal(1, mixer.OneShots.Length);
        Assert.Equal(0.5f, mixer.OneShots[0].VolumeScale);

        source.Stop();
        Assert.Equal(0, mixer.OneShots.Length);

        source.PlayOneShot(Clip(1f));
        source.SceneObject.SetActive(false);
        Assert.Equal(0, mixer.OneShots.Length);
        // An inactive object's source takes no new one-shot either.
        source.PlayOneShot(Clip(1f));
        Assert.Equal(0, mixer.OneShots.Length);
    }

    [Fact]
    public void Finished_one_shots_leave_nothing_of_their_sources_behind()
    {
        WeakReference played = PlayOneShotsAndDestroy();
        // The longest shot lasts 0.3 s, so all three have finished and the destroyed object has
        // had frames to go away.
        _host.RunFor(1f);

        // Only a full collection shows whether something, such as the mixer, still refers to the
        // source.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(0, AudioMixer.Current.OneShots.Length);
        Assert.False(played.IsAlive);
    }

    // Apart, so that no local of the test's own frame keeps the source.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayOneShotsAndDestroy()
    {
        AudioSource source = Source(null);
        for (int i = 0; i < 3; i++)
            source.PlayOneShot(Clip(0.1f + i * 0.1f));
        EngineObject.Destroy(source.SceneObject);
        return new WeakReference(source);
    }

    [Fact]
    public void Sources_that_play_on_enable_start_with_their_object()
    {
        var obj = new SceneObject("Music");
        // Inactive while it is set up, so that the clip and the flag are in place by the time the
        // object is enabled.
        obj.SetActive(false);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        source.PlayOnEnable = true;

        obj.SetActive(true);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_listener_volume_scales_everything_and_positional_sound_fades_and_pans()
    {
        AudioMixer mixer = AudioMixer.Current;
        // Values above 1 are held at 1.
        AudioListener.Volume = 2f;
        Assert.Equal(1f, AudioListener.Volume);
        AudioListener.Volume = 0.5f;

        // With a spatial blend of 0 the position has no effect, even at 100 units: 0.8 * 0.5 =
        // 0.4, without pan.
        Assert.Equal((0.4f, 0f), mixer.Spatialise(0.8f, 0f, new Vector3(100f, 0f, 0f), 1f, 50f));
        (float near, float nearPan) = mixer.Spatialise(1f, 1f, new Vector3(0.5f, 0f, 0f), 1f, 50f);
        (float far, float farPan) = mixer.Spatialise(1f, 1f, new Vector3(-10f, 0f, 0f), 1f, 50f);
        (float gone, _) = mixer.Spatialise(1f, 1f, new Vector3(0f, 0f, 60f), 1f, 50f);

        // Within the near distance of 1 there is no fading, so only the listener's 0.5 remains. At
        // distance 10 the volume falls to 1/10, giving 0.05, and a sound on the -X side pans to
        // -1. At 60, past the far limit of 50, it is silent.
        Assert.Equal(0.5f, near, 4);
        Assert.Equal(1f, nearPan, 4);
        Assert.Equal(0.05f, far, 4);
        Assert.Equal(-1f, farPan, 4);
        Assert.Equal(0f, gone);
    }

    [Fact]
    public void Clips_refuse_samples_that_do_not_split_into_their_channels_and_convert_floats()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("Odd", new short[3], channels: 2));

        AudioClip clip = AudioClip.FromFloats("Wave", [0f, 1f, -2f, 0.5f], channels: 2, sampleRate: 2);

        // -2 is limited to -1 before scaling, and 0.5 * 32767 = 16383.5 rounds to 16384. Four
        // samples in two channels are two per channel, which last 1 s at a rate of 2.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, 16384 }, clip.Samples);
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void A_copied_source_keeps_its_clip_and_volume()
    {
        AudioSource template = Source(Clip(1f));
        template.Volume = 0.2f;
        template.SpatialBlend = 1f;

        AudioSource copy = SceneObject.Copy(template.SceneObject).GetComponent<AudioSource>()!;

        // The copy refers to the same clip object, so the samples are not duplicated.
        Assert.Same(template.Clip, copy.Clip);
        Assert.Equal(0.2f, copy.Volume);
        Assert.Equal(1f, copy.SpatialBlend);
    }
}
