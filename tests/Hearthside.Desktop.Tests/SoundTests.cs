using System.Diagnostics;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Raylib_cs;

namespace Hearthside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SoundTests(WindowFixture fixture)
{
    /// <summary>The loudest sample of the device's final mix since the last reset, written on the audio thread.</summary>
    private static float _loudestMixed;

    private static void Listen(Span<float> mixed)
    {
        float loudest = Volatile.Read(ref _loudestMixed);
        foreach (float sample in mixed)
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        Volatile.Write(ref _loudestMixed, loudest);
    }

    [SoundFact]
    public void Sources_loops_and_one_shots_play_through_the_audio_device_and_keep_their_state()
    {
        using var scene = new Scene(fixture);
        Assert.True(fixture.Window.HasSound && Raylib.IsAudioDeviceReady());
        // A few steps of the smallest sample size: nothing to hear on a developer's speakers, yet not silence.
        var whisper = new short[22050];
        for (int i = 0; i < whisper.Length; i++)
            whisper[i] = (short)((i / 50 % 2 == 0) ? 4 : -4);
        var loopClip = new AudioClip("Whisper loop", whisper, 1, 44100);
        var shotClip = new AudioClip("Whisper shot", whisper, 1, 44100);
        AudioSource music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = loopClip;
        music.Loop = true;
        AudioSource effects = new SceneObject("Effects").AddComponent<AudioSource>();
        effects.Clip = shotClip;
        effects.SpatialBlend = 1f;

        Raylib.AttachAudioMixedProcessor(Listen);
        try
        {
            Volatile.Write(ref _loudestMixed, 0f);
            scene.Draw(frames: 3);
            Assert.Equal(0f, Volatile.Read(ref _loudestMixed));

            music.Play();
            effects.PlayOneShot(shotClip);
            effects.PlayOneShot(shotClip, 0.5f);
            Assert.True(DrawUntil(scene, () => Volatile.Read(ref _loudestMixed) > 0f), "no sample reached the device");
            Assert.True(music.IsPlaying);
            Assert.Equal(2, AudioMixer.Current.OneShots.Length);

            music.Stop();
            effects.SceneObject.SetActive(false);
            scene.Draw(frames: 3);
            Volatile.Write(ref _loudestMixed, 0f);
            scene.Draw(frames: 3);
            Assert.False(music.IsPlaying);
            Assert.Equal(0, AudioMixer.Current.OneShots.Length);
            Assert.Equal(0f, Volatile.Read(ref _loudestMixed));
        }
        finally
        {
            Raylib.DetachAudioMixedProcessor(Listen);
        }
        Assert.DoesNotContain(scene.Host.LogLines, line => line.Level == LogLevel.Error);
    }

    /// <summary>Draws frames until the condition holds; the audio thread mixes in real time, so this waits on the clock.</summary>
    private static bool DrawUntil(Scene scene, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(3))
        {
            scene.Draw(frames: 1);
            if (condition())
                return true;
        }
        return false;
    }
}
