/*
 * Holds one episode's unlock state and its levels, whose slots may be null.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Flow.Save;

[Serializable]
public sealed class EpisodeData([SuppressMessage("Style", "IDE1006", Justification = "Constructor parameter named as in the save format's record definitions.")] int TotalLevel, bool isUnlock)
{
    public int EpisodeTotalLevel = TotalLevel;
    public bool Unlock = isUnlock;

    /// <summary>
    /// Starts as TotalLevel null slots; CanonicalSaveReader passes 0 and sets the array last.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member name of the save file.")]
    public LevelData?[] m_LevelData = new LevelData?[TotalLevel];
}
