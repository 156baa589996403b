using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Flow.Save;

/// <summary>The saved game record, the root of the save file's object graph.</summary>
[Serializable]
public sealed class GameData
{
    public const int EpisodeLevelCount = 10;

    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the member names of the save file.")]
    public PlayerData m_PlayerData = new(0);
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the member names of the save file.")]
    public CharacterData m_CharacterData = new(0);
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the member names of the save file.")]
    public WeaponData m_WeaponData = new();
    public int CurrentEpisode;
    public int CurrentLevel;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the member names of the save file.")]
    public EpisodeData?[] m_EpisodeData = [DefaultEpisode()];

    private static EpisodeData DefaultEpisode()
    {
        var episode = new EpisodeData(EpisodeLevelCount, true);
        for (int i = 0; i < EpisodeLevelCount; i++)
            episode.m_LevelData[i] = new LevelData("Level" + (i + 1), i == 0);
        return episode;
    }
}
