namespace Hearthside.Engine.Audio;

/// <summary>Which of the player's two volumes scales a source's own clip (one-shots are always effects).</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
