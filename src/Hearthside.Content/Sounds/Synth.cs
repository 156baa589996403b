namespace Hearthside.Content.Sounds;

/// <summary>A tiny additive synthesiser that writes notes into a mono float buffer.</summary>
internal sealed class Synth(int sampleRate, float seconds, bool loops)
{
    public readonly int SampleRate = sampleRate;
    public readonly float[] Samples = new float[(int)(sampleRate * seconds)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>
    /// Adds one note. <paramref name="harmonics"/> are the amplitudes of the partials (1 = the fundamental); the
    /// envelope rises over <paramref name="attack"/>, then decays exponentially with <paramref name="decay"/>
    /// seconds per e-fold, and fades out over the last 30 ms. In a loop, a tail past the end wraps to the start.
    /// </summary>
    public void Note(float start, float length, float frequency, float volume, float attack, float decay, params float[] harmonics)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float release = Math.Min(0.03f, length / 2f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = (t < attack ? t / attack : MathF.Exp(-(t - attack) / decay)) * Math.Min(1f, (length - t) / release);
            float phase = 2f * MathF.PI * frequency * t;
            float value = 0f;
            for (int h = 0; h < harmonics.Length; h++)
                value += harmonics[h] * MathF.Sin(phase * (h + 1));
            Add(first + i, value * envelope * volume);
        }
    }

    /// <summary>A soft noise burst (brushed hi-hat or click body), high-passed by differencing.</summary>
    public void Noise(float start, float length, float volume, float decay, int seed)
    {
        var random = new Random(seed);
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float previous = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            Add(first + i, (white - previous) * 0.5f * MathF.Exp(-t / decay) * volume);
            previous = white;
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak)
    {
        float max = 0f;
        foreach (float s in Samples)
            max = Math.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            for (int i = 0; i < Samples.Length; i++)
                Samples[i] *= peak / max;
        }
        return Samples;
    }

    private void Add(int index, float value)
    {
        if (loops)
            index %= Samples.Length;
        else if (index >= Samples.Length)
            return;
        Samples[index] += value;
    }
}
