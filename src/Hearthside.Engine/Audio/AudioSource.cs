using System.Numerics;

namespace Hearthside.Engine.Audio;

/// <summary>
/// Plays a clip from its object: once or looping, flat (spatial blend 0) or positional (1), with one-shot clips
/// layered over it. Play positions advance in real time, also while the game is paused.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Editable]
    private float _volume = 1f;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnEnable;

    /// <summary>0: heard the same everywhere; 1: fades with distance from the listener and pans.</summary>
    public float SpatialBlend;

    /// <summary>Distance within which a positional sound is at full volume, and beyond which it is silent.</summary>
    public float MinDistance = 1f;
    public float MaxDistance = 50f;

    public bool Mute;

    public AudioChannel Channel = AudioChannel.Effects;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Grows on every <see cref="Play"/>, so the output can restart a sound that was played again.</summary>
    public int PlayCount { get; private set; }

    public Vector3 Position => Transform.Position;

    public void Play()
    {
        if (Clip is null)
            return;
        IsPlaying = true;
        PlaybackTime = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
        AudioMixer.Current.StopOneShots(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        AudioMixer.Current.AddOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));
    }

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || Clip is null)
            return;
        PlaybackTime += deltaTime;
        if (PlaybackTime < Clip.Length)
            return;
        if (Loop && Clip.Length > 0f)
            PlaybackTime %= Clip.Length;
        else
        {
            IsPlaying = false;
            PlaybackTime = 0f;
        }
    }

    protected override void OnEnabled()
    {
        AudioMixer mixer = AudioMixer.Current;
        if (!mixer.Sources.Contains(this))
            mixer.Sources.Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        AudioMixer.Current.Sources.Remove(this);
    }
}
