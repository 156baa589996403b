using System.Numerics;

namespace Hearthside.Engine.Audio;

/// <summary>
/// The state of every playing sound, kept by the engine whether or not a sound device exists: sources advance
/// their play positions in real time here, so <see cref="AudioSource.IsPlaying"/> is right even when playback is
/// silent. The window's sound output follows this state.
/// </summary>
public sealed class AudioMixer : EngineModule
{
    private OneShot[] _oneShots = new OneShot[16];
    private int _oneShotCount;
    private long _nextShotId = 1;

    public List<AudioSource> Sources { get; } = [];

    public float ListenerVolume { get; set; } = 1f;

    /// <summary>The player's music volume, 0..1, over the listener volume.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The player's effects volume, 0..1, over the listener volume.</summary>
    public float EffectsVolume { get; set; } = 1f;

    public float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? MusicVolume : EffectsVolume;

    /// <summary>Where the ears are for positional sound: the main camera's pose, set by the drawing backend.</summary>
    public Vector3 ListenerPosition { get; set; }
    public Quaternion ListenerRotation { get; set; } = Quaternion.Identity;

    /// <summary>One-shot sounds playing now, over whatever their sources play.</summary>
    public ReadOnlySpan<OneShot> OneShots => _oneShots.AsSpan(0, _oneShotCount);

    public static AudioMixer Current => EngineInstance.Current.GetModule<AudioMixer>();

    protected internal override void EndOfFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        List<AudioSource> sources = Sources;
        for (int i = 0; i < sources.Count; i++)
            sources[i].Advance(dt);
        for (int i = 0; i < _oneShotCount; i++)
        {
            ref OneShot shot = ref _oneShots[i];
            shot.Position += dt;
            if (shot.Position >= shot.Clip.Length || !shot.Source.IsAlive())
                RemoveShotAt(i--);
        }
    }

    internal void AddOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (_oneShotCount == _oneShots.Length)
            Array.Resize(ref _oneShots, _oneShots.Length * 2);
        _oneShots[_oneShotCount++] = new OneShot { Source = source, Clip = clip, VolumeScale = volumeScale, Id = _nextShotId++ };
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = 0; i < _oneShotCount; i++)
        {
            if (_oneShots[i].Source == source)
                RemoveShotAt(i--);
        }
    }

    private void RemoveShotAt(int index)
    {
        _oneShots[index] = _oneShots[--_oneShotCount];
        // The slot past the end would otherwise keep its source, and with it the source's whole scene, alive.
        _oneShots[_oneShotCount] = default;
    }

    /// <summary>Gain and stereo pan (−1 left .. 1 right) of a source at <paramref name="position"/>, listener volume included.</summary>
    public (float Gain, float Pan) Spatialise(float volume, float spatialBlend, Vector3 position, float minDistance, float maxDistance)
    {
        float gain = volume * ListenerVolume;
        if (spatialBlend <= 0f)
            return (gain, 0f);
        Vector3 offset = position - ListenerPosition;
        float distance = offset.Length();
        // Inverse-distance roll-off beyond the minimum distance, silent past the maximum.
        float attenuation = distance <= minDistance ? 1f : distance >= maxDistance ? 0f : minDistance / distance;
        Vector3 right = Vector3.Transform(Vector3.UnitX, ListenerRotation);
        float pan = distance > 1e-4f ? Vector3.Dot(offset / distance, right) : 0f;
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        return (gain * (1f + (attenuation - 1f) * blend), pan * blend);
    }
}
