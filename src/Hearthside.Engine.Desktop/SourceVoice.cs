/*
 * Keeps what raylib plays in step with one audio source. Follow stops playback when the source is
 * not playing, calls Start when the recorded play count, clip or loop flag no longer matches the
 * source, then sets gain and pan. Start and Stop share the remembered state, in which a null _clip
 * means that nothing is held.
 */
using Hearthside.Engine.Audio;
using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>What the device plays for one <see cref="AudioSource"/>: a sound voice, or a music stream when it loops.</summary>
internal sealed class SourceVoice(AudioSource source)
{
    private Sound _sound;
    private Music _music;
    private bool _streaming;
    private int _playCount = -1;
    private AudioClip? _clip;

    public AudioSource Source { get; } = source;

    /// <summary>The output's frame number when this voice was last matched to its source.</summary>
    public int SeenFrame;

    public void Follow(AudioMixer mixer, List<ClipVoices> clips)
    {
        AudioSource s = Source;
        bool wanted = s.IsPlaying && s.Clip is not null;
        if (!wanted)
        {
            Stop();
            return;
        }
        // Comparing play counts catches the same clip being played again, which leaves the clip
        // and the loop flag unchanged.
        if (_playCount != s.PlayCount || !ReferenceEquals(_clip, s.Clip) || (_streaming != s.Loop && _clip is not null))
            Start(ClipVoices.For(s.Clip!, clips));
        (float gain, float pan) = mixer.Spatialise(s.Mute ? 0f : s.Volume * mixer.ChannelVolume(s.Channel), s.SpatialBlend, s.Position, s.MinDistance, s.MaxDistance);
        // raylib pans 1 = left .. 0 = right.
        float raylibPan = 0.5f - pan * 0.5f;
        if (_streaming)
        {
            // raylib refills a stream's buffers only in this call, so a long gap between calls
            // makes the music break up.
            Raylib.UpdateMusicStream(_music);
            Raylib.SetMusicVolume(_music, gain);
            Raylib.SetMusicPan(_music, raylibPan);
        }
        else
        {
            Raylib.SetSoundVolume(_sound, gain);
            Raylib.SetSoundPan(_sound, raylibPan);
        }
    }

    private void Start(ClipVoices voices)
    {
        // Stop comes first because it reads the old _streaming to choose what to release.
        Stop();
        AudioSource s = Source;
        _clip = s.Clip;
        _playCount = s.PlayCount;
        _streaming = s.Loop;
        if (_streaming)
        {
            _music = voices.OpenLoop();
            Raylib.PlayMusicStream(_music);
        }
        else
        {
            _sound = voices.FreeVoice();
            Raylib.PlaySound(_sound);
        }
    }

    public void Stop()
    {
        if (_clip is null)
            return;
        if (_streaming)
        {
            Raylib.StopMusicStream(_music);
            // The stream opened in Start is unloaded here, while a sound voice is only stopped.
            Raylib.UnloadMusicStream(_music);
        }
        else
        {
            Raylib.StopSound(_sound);
        }
        _clip = null;
        _playCount = -1;
        _music = default;
        _sound = default;
    }
}
