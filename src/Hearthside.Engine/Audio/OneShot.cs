namespace Hearthside.Engine.Audio;

/// <summary>A clip played once over what its source plays; <see cref="Id"/> is unique, so the output can tell new shots from started ones.</summary>
public struct OneShot
{
    public AudioSource Source;
    public AudioClip Clip;
    public float VolumeScale;
    public long Id;

    /// <summary>Seconds played so far.</summary>
    public float Position;
}
