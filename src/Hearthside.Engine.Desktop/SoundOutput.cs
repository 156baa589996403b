using Hearthside.Engine.Audio;
using Hearthside.Engine.Rendering;
using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// Makes the sound device follow the engine's <see cref="AudioMixer"/> at the end of each frame: starts and stops
/// voices as sources play and stop, sets their gain and pan, and plays new one-shots on free voices.
/// </summary>
internal sealed class SoundOutput(SoundDevice device) : EngineModule
{
    private readonly List<SourceVoice> _voices = [];
    private readonly List<(long Id, Sound Voice)> _shots = [];
    private long _lastShot;
    private int _frame;

    /// <summary>Before the mixer advances play positions, so a sound started this frame is seen playing.</summary>
    public override int Order => -10;

    protected internal override void EndOfFrame()
    {
        AudioMixer mixer = Engine.GetModule<AudioMixer>();
        Camera? listener = Engine.GetModule<RenderWorld>().MainCamera;
        if (listener is not null)
        {
            mixer.ListenerPosition = listener.Transform.Position;
            mixer.ListenerRotation = listener.Transform.Rotation;
        }
        _frame++;
        foreach (AudioSource source in mixer.Sources)
        {
            SourceVoice voice = VoiceOf(source);
            voice.SeenFrame = _frame;
            voice.Follow(mixer, device.Clips);
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].SeenFrame != _frame)
            {
                _voices[i].Stop();
                _voices.RemoveAt(i);
            }
        }
        PlayNewShots(mixer);
    }

    private SourceVoice VoiceOf(AudioSource source)
    {
        foreach (SourceVoice voice in _voices)
        {
            if (voice.Source == source)
                return voice;
        }
        var created = new SourceVoice(source);
        _voices.Add(created);
        return created;
    }

    private void PlayNewShots(AudioMixer mixer)
    {
        ReadOnlySpan<OneShot> shots = mixer.OneShots;
        // Shots that the mixer dropped early (their source stopped) are silenced.
        for (int i = _shots.Count - 1; i >= 0; i--)
        {
            if (!Contains(shots, _shots[i].Id))
            {
                Raylib.StopSound(_shots[i].Voice);
                _shots.RemoveAt(i);
            }
        }
        long newest = _lastShot;
        foreach (OneShot shot in shots)
        {
            if (shot.Id <= _lastShot)
                continue;
            newest = Math.Max(newest, shot.Id);
            AudioSource s = shot.Source;
            (float gain, float pan) = mixer.Spatialise(s.Mute ? 0f : s.Volume * shot.VolumeScale * mixer.EffectsVolume, s.SpatialBlend, s.Position, s.MinDistance, s.MaxDistance);
            Sound voice = ClipVoices.For(shot.Clip, device.Clips).FreeVoice();
            Raylib.SetSoundVolume(voice, gain);
            Raylib.SetSoundPan(voice, 0.5f - pan * 0.5f);
            Raylib.PlaySound(voice);
            _shots.Add((shot.Id, voice));
        }
        _lastShot = newest;
    }

    private static bool Contains(ReadOnlySpan<OneShot> shots, long id)
    {
        foreach (OneShot shot in shots)
        {
            if (shot.Id == id)
                return true;
        }
        return false;
    }

    protected internal override void Shutdown()
    {
        foreach (SourceVoice voice in _voices)
            voice.Stop();
        _voices.Clear();
    }
}
