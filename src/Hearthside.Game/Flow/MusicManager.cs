/*
 * One copy serves the whole run: the first to be created claims the static instance and keeps its
 * scene object across loads, and a later copy destroys itself. Music and short sounds share the
 * one audio source, and without it the playback methods do nothing.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Audio;

namespace Hearthside.Game.Flow;

/// <summary>The music player of the whole run: background music on its source, and three short sounds on request.</summary>
public sealed class MusicManager : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public static MusicManager? instance;

    public AudioClip? Onclick;
    public AudioClip? OnComplete;
    public AudioClip? OnFailed;
    public AudioSource? Audio;

    protected override void OnCreated()
    {
        // Scenes may each carry a copy; removing the newcomer rather than the old one lets the
        // music already playing continue.
        if (!instance.IsAlive())
            instance = this;
        else
            Destroy(SceneObject);
        // Replaces whatever the field held with the source on this scene object. Destroy does not
        // end the method, so a duplicate runs this line too.
        Audio = GetComponent<AudioSource>();
    }

    /// <summary>
    /// Without this the object would go with its scene and the music would end there.
    /// </summary>
    protected override void OnFirstFrame() => SceneObject.KeepAcrossLoads();

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void onbtnClick() => PlayOnce(Onclick);

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void onComplete() => PlayOnce(OnComplete);

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void onFailed() => PlayOnce(OnFailed);

    public void MusicStatus(bool b)
    {
        if (!Audio.IsAlive())
            return;
        if (b)
            Audio.Play();
        else
            Audio.Stop();
    }

    public void Volume(float i)
    {
        if (Audio.IsAlive())
            Audio.Volume = i;
    }

    /// <summary>
    /// A clip that was not assigned is skipped, so a sound can be left out in the scene.
    /// </summary>
    private void PlayOnce(AudioClip? clip)
    {
        if (Audio.IsAlive() && clip is not null)
            Audio.PlayOneShot(clip);
    }
}
