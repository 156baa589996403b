namespace Hearthside.Content.Sounds;

/// <summary>The game's sounds, made by code: background music loops, footsteps and short effects, mono PCM.</summary>
public static class GeneratedSounds
{
    public const int SampleRate = 22050;

    private const float HomeTempo = 92f;
    private const float MarketTempo = 112f;

    // A gentle I–vi–IV–V in C major, two bars each; every chord lists its bass root and three pad notes.
    private static readonly int[][] _chords =
    [
        [36, 60, 64, 67],
        [33, 57, 60, 64],
        [29, 57, 60, 65],
        [31, 59, 62, 67],
    ];

    // The melody over the eight bars: (beat, MIDI note, length in beats).
    private static readonly (float Beat, int Note, float Length)[] _melody =
    [
        (0, 76, 1), (1, 79, 1), (2, 77, 0.5f), (2.5f, 76, 0.5f), (3, 74, 1),
        (4, 72, 1.5f), (5.5f, 74, 0.5f), (6, 76, 2),
        (8, 72, 1), (9, 76, 1), (10, 74, 0.5f), (10.5f, 72, 0.5f), (11, 69, 1),
        (12, 72, 2), (14, 71, 1), (15, 72, 1),
        (16, 77, 1), (17, 76, 1), (18, 74, 1), (19, 72, 1),
        (20, 69, 1.5f), (21.5f, 72, 0.5f), (22, 77, 2),
        (24, 79, 1), (25, 77, 0.5f), (25.5f, 76, 0.5f), (26, 74, 1), (27, 71, 1),
        (28, 74, 2), (30, 67, 2),
    ];

    /// <summary>About 21 seconds of music that loops without a seam: tails of the last bar ring into the first.</summary>
    public static float[] MusicLoop() => Loop(HomeTempo, transpose: 0);

    /// <summary>The market's tune: the same song, brisker and a fourth higher, for a busy street.</summary>
    public static float[] MarketLoop() => Loop(MarketTempo, transpose: 5);

    private static float[] Loop(float tempo, int transpose)
    {
        const int bars = 8;
        float beatLength = 60f / tempo;
        var synth = new Synth(SampleRate, bars * 4 * beatLength, loops: true);
        for (int bar = 0; bar < bars; bar++)
        {
            int[] chord = _chords[bar / 2 % _chords.Length];
            float barStart = bar * 4 * beatLength;
            foreach (int note in chord.AsSpan(1))
                synth.Note(barStart, 4 * beatLength, Synth.Frequency(note + transpose), 0.05f, 0.4f, 3f, 1f, 0.3f, 0.1f);
            for (int beat = 0; beat < 4; beat++)
            {
                int bass = (beat == 2 ? chord[0] + 7 : chord[0]) + transpose;
                synth.Note(barStart + beat * beatLength, beatLength * 0.9f, Synth.Frequency(bass), 0.16f, 0.01f, 0.35f, 1f, 0.5f, 0.2f);
                synth.Noise(barStart + (beat + 0.5f) * beatLength, 0.08f, 0.04f, 0.02f, bar * 4 + beat);
            }
        }
        foreach (var (beat, note, length) in _melody)
            synth.Note(beat * beatLength, length * beatLength + 0.4f, Synth.Frequency(note + transpose), 0.14f, 0.008f, 0.45f, 1f, 0.25f, 0.12f, 0.05f);
        return synth.Normalized(0.6f);
    }

    /// <summary>A short, soft button click.</summary>
    public static float[] Click()
    {
        var synth = new Synth(SampleRate, 0.08f, loops: false);
        synth.Note(0f, 0.07f, 1320f, 0.6f, 0.002f, 0.015f, 1f, 0.3f);
        synth.Noise(0f, 0.02f, 0.3f, 0.004f, 7);
        return synth.Normalized(0.5f);
    }

    /// <summary>A bright rising arpeggio with a held chord: the level is done.</summary>
    public static float[] LevelComplete()
    {
        var synth = new Synth(SampleRate, 1.8f, loops: false);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
            synth.Note(i * 0.11f, 1.6f - i * 0.11f, Synth.Frequency(notes[i]), 0.3f, 0.005f, 0.5f, 1f, 0.4f, 0.2f, 0.1f);
        synth.Note(0.44f, 1.3f, Synth.Frequency(88), 0.15f, 0.01f, 0.6f, 1f, 0.3f);
        return synth.Normalized(0.7f);
    }

    /// <summary>A falling, muted three-note phrase: the level is lost.</summary>
    public static float[] LevelFailed()
    {
        var synth = new Synth(SampleRate, 1.6f, loops: false);
        int[] notes = [67, 63, 60];
        for (int i = 0; i < notes.Length; i++)
            synth.Note(i * 0.28f, i == notes.Length - 1 ? 1f : 0.3f, Synth.Frequency(notes[i]), 0.35f, 0.02f, 0.4f, 1f, 0.5f, 0.25f);
        return synth.Normalized(0.6f);
    }

    /// <summary>Two low, flat notes: that does not belong in the dish.</summary>
    public static float[] WrongItem()
    {
        var synth = new Synth(SampleRate, 0.5f, loops: false);
        synth.Note(0f, 0.16f, Synth.Frequency(50), 0.5f, 0.005f, 0.08f, 1f, 0.6f, 0.4f);
        synth.Note(0.2f, 0.26f, Synth.Frequency(49), 0.5f, 0.005f, 0.12f, 1f, 0.6f, 0.4f);
        return synth.Normalized(0.6f);
    }

    /// <summary>One clap of the hands: a sharp burst of noise with a little body under it.</summary>
    public static float[] Clap()
    {
        var synth = new Synth(SampleRate, 0.15f, loops: false);
        synth.Noise(0f, 0.12f, 0.7f, 0.018f, 89);
        synth.Note(0f, 0.04f, 900f, 0.15f, 0.001f, 0.01f, 1f);
        return synth.Normalized(0.45f);
    }

    /// <summary>A heel on floorboards: a short hollow knock with a tap on top; each variant a little different.</summary>
    public static float[] WoodStep(int variant)
    {
        var synth = new Synth(SampleRate, 0.18f, loops: false);
        float pitch = 105f + 14f * variant;
        synth.Note(0f, 0.16f, pitch, 0.6f, 0.002f, 0.035f, 1f, 0.5f, 0.3f);
        synth.Note(0f, 0.05f, pitch * 4.1f, 0.15f, 0.001f, 0.012f, 1f);
        synth.Noise(0f, 0.04f, 0.35f, 0.006f, 31 + variant);
        return synth.Normalized(0.5f);
    }

    /// <summary>A foot on a lawn: a soft brush of blades, no knock.</summary>
    public static float[] GrassStep(int variant)
    {
        var synth = new Synth(SampleRate, 0.22f, loops: false);
        synth.Noise(0f, 0.2f, 0.5f, 0.05f, 47 + variant);
        synth.Noise(0.03f, 0.15f, 0.3f, 0.03f, 53 + variant);
        synth.Note(0f, 0.08f, 70f + 8f * variant, 0.2f, 0.004f, 0.03f, 1f);
        return synth.Normalized(0.35f);
    }

    /// <summary>A foot in a puddle: a wet slap and a falling bloop.</summary>
    public static float[] WaterStep(int variant)
    {
        var synth = new Synth(SampleRate, 0.3f, loops: false);
        synth.Noise(0f, 0.12f, 0.6f, 0.03f, 71 + variant);
        for (int i = 0; i < 6; i++)
        {
            float t = 0.02f + i * 0.015f;
            synth.Note(t, 0.05f, 900f - 90f * i - 40f * variant, 0.2f, 0.002f, 0.02f, 1f);
        }
        return synth.Normalized(0.45f);
    }
}
