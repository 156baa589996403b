/*
 * Plays very quiet clips through the real audio device and checks both what reaches its final mix
 * and what state the sources keep. The test attaches Listen to the device, which then updates two
 * static fields from the audio thread, while the test thread draws frames and polls those fields
 * through DrawUntil. The collection attribute shares one window with the other window tests and
 * keeps them from running in parallel with this one.
 */
using System.Diagnostics;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Raylib_cs;

namespace Hearthside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SoundTests(WindowFixture fixture)
{
    // What the device's final mix carried, written on the audio thread: the loudest sample so far and how many
    // buffers were mixed.
    private static float _loudestMixed;
    private static int _buffersMixed;

    /// <summary>
    /// The peak is stored before the count goes up, so a reader that sees the new count also sees
    /// that buffer's peak. The test resets the peak only before attaching this method, so the two
    /// threads do not compete to write it.
    /// </summary>
    private static void Listen(Span<float> mixed)
    {
        float loudest = 0f;
        foreach (float sample in mixed)
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest > Volatile.Read(ref _loudestMixed))
            Volatile.Write(ref _loudestMixed, loudest);
        Interlocked.Increment(ref _buffersMixed);
    }

    [SoundFact]
    public void Sources_loops_and_one_shots_play_through_the_audio_device_and_keep_their_state()
    {
        using var scene = new Scene(fixture);
        Assert.True(fixture.Window.HasSound && Raylib.IsAudioDeviceReady());
        // Steps of the smallest sample size: nothing to hear on a developer's speakers, yet not silence.
        AudioClip loopClip = Whisper("Whisper loop"), effectClip = Whisper("Whisper effect");
        AudioSource music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = loopClip;
        music.Loop = true;
        AudioSource effects = new SceneObject("Effects").AddComponent<AudioSource>();
        effects.Clip = effectClip;
        effects.SpatialBlend = 1f;

        Volatile.Write(ref _loudestMixed, 0f);
        Raylib.AttachAudioMixedProcessor(Listen);
        try
        {
            int buffers = Volatile.Read(ref _buffersMixed);
            // Waits for two more buffers with nothing playing. The peak must still be 0 then, or
            // the later check for a sample would prove nothing about the sources.
            Assert.True(DrawUntil(scene, () => Volatile.Read(ref _buffersMixed) > buffers + 1), "the device mixes nothing");
            Assert.Equal(0f, Volatile.Read(ref _loudestMixed));

            music.Play();
            effects.Play();
            effects.PlayOneShot(effectClip);
            effects.PlayOneShot(effectClip, 0.5f);
            Assert.True(DrawUntil(scene, () => Volatile.Read(ref _loudestMixed) > 0f), "no sample reached the device");
            Assert.True(music.IsPlaying);
            // Only the two PlayOneShot calls count here; the clip started by Play on the same
            // source does not.
            Assert.Equal(2, AudioMixer.Current.OneShots.Length);

            music.Stop();
            // Ends the one-shots through their object, while the music ends through its own Stop.
            effects.SceneObject.SetActive(false);
            scene.Draw(frames: 3);
            Assert.False(music.IsPlaying);
            Assert.Equal(0, AudioMixer.Current.OneShots.Length);
        }
        finally
        {
            // The hook belongs to the device and not to the scene, so it has to come off even when
            // an assertion fails.
            Raylib.DetachAudioMixedProcessor(Listen);
        }
        Assert.DoesNotContain(scene.Host.LogLines, line => line.Level == LogLevel.Error);
    }

    private static AudioClip Whisper(string name)
    {
        // At 44100 samples a second this lasts 0.5 s. The sign flips after 50 samples, so a period
        // is 100 samples, a square wave of 441 Hz.
        var samples = new short[22050];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)((i / 50 % 2 == 0) ? 4 : -4);
        return new AudioClip(name, samples, 1, 44100);
    }

    /// <summary>Draws frames until the condition holds; the audio thread mixes on its own clock, so this waits on the wall clock.</summary>
    private static bool DrawUntil(Scene scene, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(3))
        {
            // The condition is read after a frame, so at least one is drawn before success; after
            // 3 s the result is false, which the callers assert on.
            scene.Draw(frames: 1);
            if (condition())
                return true;
        }
        return false;
    }
}
