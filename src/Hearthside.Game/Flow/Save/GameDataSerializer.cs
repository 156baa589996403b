using System.Formats.Nrbf;

namespace Hearthside.Game.Flow.Save;

/// <summary>Turns the saved game record into an [MS-NRBF] stream and back.</summary>
internal static class GameDataSerializer
{
    /// <summary>The identity of the code library that the stream's class records name.</summary>
    public const string LibraryName = "Hearthside.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static readonly NrbfClassLayout _gameDataLayout = new(nameof(GameData),
        new(nameof(GameData.m_PlayerData), NrbfMemberKind.Class, nameof(PlayerData)),
        new(nameof(GameData.m_CharacterData), NrbfMemberKind.Class, nameof(CharacterData)),
        new(nameof(GameData.m_WeaponData), NrbfMemberKind.Class, nameof(WeaponData)),
        new(nameof(GameData.CurrentEpisode), NrbfMemberKind.Int32),
        new(nameof(GameData.CurrentLevel), NrbfMemberKind.Int32),
        new(nameof(GameData.m_EpisodeData), NrbfMemberKind.ClassArray, nameof(EpisodeData)));

    private static readonly NrbfClassLayout _playerDataLayout = new(nameof(PlayerData),
        new NrbfMember(nameof(PlayerData.PlayerCoins), NrbfMemberKind.Int32));

    private static readonly NrbfClassLayout _characterDataLayout = new(nameof(CharacterData),
        new NrbfMember(nameof(CharacterData.CurrentCharacter), NrbfMemberKind.Int32));

    private static readonly NrbfClassLayout _weaponDataLayout = new(nameof(WeaponData),
        new(nameof(WeaponData.CurrentLightWeapon), NrbfMemberKind.Int32),
        new(nameof(WeaponData.CurrentHeavyWeapon), NrbfMemberKind.Int32),
        new(nameof(WeaponData.CurrentRangedWeapon), NrbfMemberKind.Int32),
        new(nameof(WeaponData.m_Weapons), NrbfMemberKind.ClassArray, nameof(WeaponCategoriesData)));

    private static readonly NrbfClassLayout _weaponCategoriesDataLayout = new(nameof(WeaponCategoriesData),
        new NrbfMember(nameof(WeaponCategoriesData.Weapon), NrbfMemberKind.ClassArray, nameof(WeaponSelectionData)));

    private static readonly NrbfClassLayout _weaponSelectionDataLayout = new(nameof(WeaponSelectionData),
        new(nameof(WeaponSelectionData.Name), NrbfMemberKind.String),
        new(nameof(WeaponSelectionData.unlock), NrbfMemberKind.Boolean));

    private static readonly NrbfClassLayout _episodeDataLayout = new(nameof(EpisodeData),
        new(nameof(EpisodeData.EpisodeTotalLevel), NrbfMemberKind.Int32),
        new(nameof(EpisodeData.Unlock), NrbfMemberKind.Boolean),
        new(nameof(EpisodeData.m_LevelData), NrbfMemberKind.ClassArray, nameof(LevelData)));

    private static readonly NrbfClassLayout _levelDataLayout = new(nameof(LevelData),
        new(nameof(LevelData.LevelSceneName), NrbfMemberKind.String),
        new(nameof(LevelData.Unlock), NrbfMemberKind.Boolean));

    public static void Write(GameData data, Stream output)
    {
        using var writer = new NrbfWriter(output, LibraryName, data);
        while (writer.TryTakePending(out object obj, out int id))
            WriteRecord(writer, obj, id);
        writer.WriteMessageEnd();
    }

    /// <summary>
    /// The saved game held by <paramref name="payload"/>, or null when the stream's root is not a
    /// <see cref="GameData"/>. A stream that is not a well-formed graph of the save records throws
    /// (see <see cref="IsReadFailure"/>).
    /// </summary>
    public static GameData? Read(byte[] payload)
    {
        using var stream = new MemoryStream(NrbfNormalizer.Normalize(payload), writable: false);
        var root = NrbfDecoder.Decode(stream);
        if (root is not ClassRecord rootClass || !SaveGraphReader.IsClass(rootClass, nameof(GameData)))
            return null;
        return new SaveGraphReader().ReadGameData(rootClass);
    }

    /// <summary>Whether <paramref name="error"/> is one that <see cref="Read"/> raises for a stream it cannot read.</summary>
    public static bool IsReadFailure(Exception error) => error is InvalidDataException or IOException
        or System.Runtime.Serialization.SerializationException or NotSupportedException
        or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException
        or OverflowException;

    private static void WriteRecord(NrbfWriter writer, object obj, int id)
    {
        switch (obj)
        {
            case GameData game:
                writer.BeginClass(id, _gameDataLayout);
                writer.WriteReference(game.m_PlayerData);
                writer.WriteReference(game.m_CharacterData);
                writer.WriteReference(game.m_WeaponData);
                writer.WriteInt32(game.CurrentEpisode);
                writer.WriteInt32(game.CurrentLevel);
                writer.WriteReference(game.m_EpisodeData);
                break;
            case PlayerData player:
                writer.BeginClass(id, _playerDataLayout);
                writer.WriteInt32(player.PlayerCoins);
                break;
            case CharacterData character:
                writer.BeginClass(id, _characterDataLayout);
                writer.WriteInt32(character.CurrentCharacter);
                break;
            case WeaponData weapons:
                writer.BeginClass(id, _weaponDataLayout);
                writer.WriteInt32(weapons.CurrentLightWeapon);
                writer.WriteInt32(weapons.CurrentHeavyWeapon);
                writer.WriteInt32(weapons.CurrentRangedWeapon);
                writer.WriteReference(weapons.m_Weapons);
                break;
            case WeaponCategoriesData category:
                writer.BeginClass(id, _weaponCategoriesDataLayout);
                writer.WriteReference(category.Weapon);
                break;
            case WeaponSelectionData weapon:
                writer.BeginClass(id, _weaponSelectionDataLayout);
                writer.WriteString(weapon.Name);
                writer.WriteBoolean(weapon.unlock);
                break;
            case EpisodeData episode:
                writer.BeginClass(id, _episodeDataLayout);
                writer.WriteInt32(episode.EpisodeTotalLevel);
                writer.WriteBoolean(episode.Unlock);
                writer.WriteReference(episode.m_LevelData);
                break;
            case LevelData level:
                writer.BeginClass(id, _levelDataLayout);
                writer.WriteString(level.LevelSceneName);
                writer.WriteBoolean(level.Unlock);
                break;
            case EpisodeData?[] episodes:
                writer.WriteClassArray(id, nameof(EpisodeData), episodes);
                break;
            case WeaponCategoriesData?[] categories:
                writer.WriteClassArray(id, nameof(WeaponCategoriesData), categories);
                break;
            case WeaponSelectionData?[] weaponList:
                writer.WriteClassArray(id, nameof(WeaponSelectionData), weaponList);
                break;
            case LevelData?[] levels:
                writer.WriteClassArray(id, nameof(LevelData), levels);
                break;
        }
    }
}
