using Hearthside.Engine.Audio;

namespace Hearthside.Content.Sounds;

/// <summary>The generated sounds as clips, made once per process: rendering the music takes a moment.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> _music = new(() => Clip("Background Music", GeneratedSounds.MusicLoop()));
    private static readonly Lazy<AudioClip> _click = new(() => Clip("Click", GeneratedSounds.Click()));
    private static readonly Lazy<AudioClip> _complete = new(() => Clip("Level Complete", GeneratedSounds.LevelComplete()));
    private static readonly Lazy<AudioClip> _failed = new(() => Clip("Level Failed", GeneratedSounds.LevelFailed()));

    public static AudioClip Music => _music.Value;

    public static AudioClip Click => _click.Value;

    public static AudioClip LevelComplete => _complete.Value;

    public static AudioClip LevelFailed => _failed.Value;

    private static AudioClip Clip(string name, float[] samples) =>
        AudioClip.FromFloats(name, samples, channels: 1, sampleRate: GeneratedSounds.SampleRate);
}
