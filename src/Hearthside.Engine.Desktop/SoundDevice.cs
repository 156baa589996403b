using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The audio device, opened once per window. Where the machine has none (no sound card, as under Xvfb), it is not
/// opened and the game plays silently: every source keeps its state in the engine.
/// </summary>
internal sealed class SoundDevice : IDisposable
{
    private SoundDevice() { }

    public List<ClipVoices> Clips { get; } = [];

    /// <summary>The opened device, or null (with one log line saying why) when sound is silent.</summary>
    public static SoundDevice? Open(bool mute)
    {
        if (mute)
        {
            Log.Info("Sound: muted; playing silently");
            return null;
        }
        if (WhyNoDevice() is { } reason)
        {
            Log.Info($"Sound: {reason}; playing silently");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("Sound: the audio device could not be opened; playing silently");
            return null;
        }
        return new SoundDevice();
    }

    /// <summary>
    /// Null when an audio device may be there, else why not. Opening ALSA without a card prints a screen of errors,
    /// so it is skipped when there is plainly nothing to open; a sound server socket or an ALSA configuration of
    /// the user's own (such as a null device) is worth a try.
    /// </summary>
    public static string? WhyNoDevice()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is not null || Environment.GetEnvironmentVariable("PULSE_SERVER") is not null)
            return null;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        try
        {
            string cards = File.ReadAllText("/proc/asound/cards");
            return cards.Contains("no soundcards", StringComparison.Ordinal) ? "no audio device on this machine" : null;
        }
        catch (IOException)
        {
            return "no sound support in this system (no /proc/asound)";
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (ClipVoices clip in Clips)
            clip.Dispose();
        Raylib.CloseAudioDevice();
    }
}
