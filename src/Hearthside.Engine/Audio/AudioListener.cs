namespace Hearthside.Engine.Audio;

/// <summary>The ears of the game: the global volume that scales every sound, music included.</summary>
public static class AudioListener
{
    /// <summary>0 (silent) .. 1.</summary>
    public static float Volume
    {
        get => AudioMixer.Current.ListenerVolume;
        set => AudioMixer.Current.ListenerVolume = Math.Clamp(value, 0f, 1f);
    }
}
