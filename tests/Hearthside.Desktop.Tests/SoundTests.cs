using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Raylib_cs;

namespace Hearthside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SoundTests(WindowFixture fixture)
{
    [SoundFact]
    public void Sources_loops_and_one_shots_play_through_the_audio_device_and_keep_their_state()
    {
        using var scene = new Scene(fixture);
        Assert.True(fixture.Window.HasSound && Raylib.IsAudioDeviceReady());
        // Silence: the device may be a real one on a developer's machine.
        var clip = new AudioClip("Quiet", new short[22050], 1, 44100);
        AudioSource music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        AudioSource effects = new SceneObject("Effects").AddComponent<AudioSource>();
        effects.Clip = clip;
        effects.SpatialBlend = 1f;

        music.Play();
        effects.Play();
        effects.PlayOneShot(clip);
        effects.PlayOneShot(clip, 0.5f);
        scene.Draw(frames: 3);
        Assert.True(music.IsPlaying);
        Assert.Equal(2, AudioMixer.Current.OneShots.Length);

        music.Stop();
        effects.SceneObject.SetActive(false);
        scene.Draw(frames: 3);

        Assert.False(music.IsPlaying);
        Assert.Equal(0, AudioMixer.Current.OneShots.Length);
        Assert.DoesNotContain(scene.Host.LogLines, line => line.Level == LogLevel.Error);
    }
}
