using System.Runtime.InteropServices;
using Hearthside.Engine.Audio;
using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// A clip loaded into the sound device: one sound plus aliases that share its samples, so the clip can play on
/// several voices at once; and, for looping sources, its WAV bytes in native memory for seamless music streams.
/// </summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    private readonly Sound _sound;
    private readonly List<Sound> _aliases = [];
    private readonly byte* _wav;
    private readonly int _wavLength;

    private ClipVoices(AudioClip clip)
    {
        byte[] wav = WaveFile.Encode(clip);
        _wavLength = wav.Length;
        // Music streams read the file as they play, so the bytes must outlive them.
        _wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_wav, wav.Length));
        Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
        _sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
    }

    public static ClipVoices For(AudioClip clip, List<ClipVoices> registry)
    {
        if (clip.DeviceData is ClipVoices voices)
            return voices;
        voices = new ClipVoices(clip);
        clip.DeviceData = voices;
        registry.Add(voices);
        return voices;
    }

    /// <summary>A voice of this clip that is not playing, made when all are busy.</summary>
    public Sound FreeVoice()
    {
        if (!Raylib.IsSoundPlaying(_sound))
            return _sound;
        foreach (Sound alias in _aliases)
        {
            if (!Raylib.IsSoundPlaying(alias))
                return alias;
        }
        Sound fresh = Raylib.LoadSoundAlias(_sound);
        _aliases.Add(fresh);
        return fresh;
    }

    public Music OpenLoop()
    {
        Music music;
        fixed (byte* type = ".wav"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength);
        music.Looping = true;
        return music;
    }

    public void Dispose()
    {
        foreach (Sound alias in _aliases)
            Raylib.UnloadSoundAlias(alias);
        Raylib.UnloadSound(_sound);
        NativeMemory.Free(_wav);
    }
}
