using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Sounds;

/// <summary>
/// The tune of an environment scene: the run-wide music player takes it up when the scene is created, and keeps
/// playing or staying quiet as the sound switch had it.
/// </summary>
public sealed class SceneMusic : Behaviour
{
    public AudioClip? Clip;

    protected override void OnCreated()
    {
        if (Clip is null || MusicManager.instance?.Audio is not { } player || !player.IsAlive() || player.Clip == Clip)
            return;
        bool playing = player.IsPlaying;
        player.Clip = Clip;
        if (playing)
            player.Play();
    }
}
