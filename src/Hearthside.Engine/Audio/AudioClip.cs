namespace Hearthside.Engine.Audio;

/// <summary>
/// Sound as 16-bit PCM made in code (the game generates its sounds and music). Samples of several channels are
/// interleaved.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels = 1, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels");
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The sound output's copy; only the backend reads it.</summary>
    internal object? DeviceData { get; set; }

    /// <summary>A clip from samples in −1..1 (clamped).</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = 44100)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, pcm, channels, sampleRate);
    }
}
