using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Flow.Save;

/// <summary>The saved game record, the root of the save file's object graph.</summary>
[Serializable]
public sealed class GameData
{
    public const int EpisodeLevelCount = 10;

    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the member names of the save file.")]
    public PlayerData m_PlayerData;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the member names of the save file.")]
    public CharacterData m_CharacterData;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the member names of the save file.")]
    public WeaponData m_WeaponData;
    public int CurrentEpisode;
    public int CurrentLevel;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the member names of the save file.")]
    public EpisodeData?[] m_EpisodeData;

    /// <summary>A fresh game: no coins, the first character and weapons, one episode with only its first level open.</summary>
    public GameData() : this(new PlayerData(0), new CharacterData(0), new WeaponData(), [DefaultEpisode()])
    {
    }

    /// <summary>A game made of records read from a file, without building the fresh game's records first.</summary>
    internal GameData(PlayerData player, CharacterData character, WeaponData weapons, EpisodeData?[] episodes)
    {
        m_PlayerData = player;
        m_CharacterData = character;
        m_WeaponData = weapons;
        m_EpisodeData = episodes;
    }

    private static EpisodeData DefaultEpisode()
    {
        var episode = new EpisodeData(EpisodeLevelCount, true);
        for (int i = 0; i < EpisodeLevelCount; i++)
            episode.m_LevelData[i] = new LevelData("Level" + (i + 1), i == 0);
        return episode;
    }
}
