/*
 * Turns the float buffers of GeneratedSounds into named audio clips and keeps them for the life of
 * the process. Each property reads a Lazy field whose factory runs at the first read, so a clip
 * nobody asks for costs no rendering. Single sounds go straight through Clip, while footsteps go
 * through Steps, which calls Clip once per variant.
 */
using Hearthside.Engine.Audio;

namespace Hearthside.Content.Sounds;

/// <summary>The generated sounds as clips, made once per process: rendering the music takes a moment.</summary>
public static class GameSounds
{
    /// <summary>
    /// The longest render: 32 beats at 92 per minute are about 20.9 s, or some 460,000 samples, and
    /// the first reader of Music waits for it.
    /// </summary>
    private static readonly Lazy<AudioClip> _music = new(() => Clip("Background Music", GeneratedSounds.MusicLoop()));
    private static readonly Lazy<AudioClip> _marketMusic = new(() => Clip("Market Music", GeneratedSounds.MarketLoop()));
    private static readonly Lazy<AudioClip> _click = new(() => Clip("Click", GeneratedSounds.Click()));
    private static readonly Lazy<AudioClip> _complete = new(() => Clip("Level Complete", GeneratedSounds.LevelComplete()));
    private static readonly Lazy<AudioClip> _wrongItem = new(() => Clip("Wrong Item", GeneratedSounds.WrongItem()));
    private static readonly Lazy<AudioClip> _clap = new(() => Clip("Clap", GeneratedSounds.Clap()));
    private static readonly Lazy<AudioClip> _failed = new(() => Clip("Level Failed", GeneratedSounds.LevelFailed()));

    private static readonly Lazy<AudioClip[]> _woodSteps = new(() => Steps("Wood Step", GeneratedSounds.WoodStep));
    private static readonly Lazy<AudioClip[]> _grassSteps = new(() => Steps("Grass Step", GeneratedSounds.GrassStep));
    private static readonly Lazy<AudioClip[]> _waterSteps = new(() => Steps("Water Step", GeneratedSounds.WaterStep));

    /// <summary>How many variants of each footstep there are, so that walking does not sound like a metronome.</summary>
    public const int StepVariants = 3;

    /// <summary>
    /// Callers share one cached array, so writing to an element would change it for all of them.
    /// </summary>
    public static AudioClip[] WoodSteps => _woodSteps.Value;

    public static AudioClip[] GrassSteps => _grassSteps.Value;

    public static AudioClip[] WaterSteps => _waterSteps.Value;

    public static AudioClip Music => _music.Value;

    public static AudioClip MarketMusic => _marketMusic.Value;

    public static AudioClip Click => _click.Value;

    public static AudioClip LevelComplete => _complete.Value;

    public static AudioClip LevelFailed => _failed.Value;

    public static AudioClip WrongItem => _wrongItem.Value;

    public static AudioClip Clap => _clap.Value;

    /// <summary>
    /// The maker gets a zero-based variant while the clip name counts from one: i = 0 gives "Wood
    /// Step 1" with a 105 Hz knock, i = 2 gives "Wood Step 3" with 133 Hz.
    /// </summary>
    private static AudioClip[] Steps(string name, Func<int, float[]> make)
    {
        var clips = new AudioClip[StepVariants];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = Clip($"{name} {i + 1}", make(i));
        return clips;
    }

    /// <summary>
    /// Channel count and rate have to match how Synth filled the buffer; another rate would shift
    /// pitch and length.
    /// </summary>
    private static AudioClip Clip(string name, float[] samples) =>
        AudioClip.FromFloats(name, samples, channels: 1, sampleRate: GeneratedSounds.SampleRate);
}
