using System.Formats.Nrbf;

namespace Hearthside.Game.Flow.Save;

/// <summary>Turns the saved game record into an [MS-NRBF] stream and back.</summary>
internal static class GameDataSerializer
{
    /// <summary>The identity of the code library that the stream's class records name.</summary>
    public const string LibraryName = "Hearthside.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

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
    public static GameData? Read(byte[] payload) => CanonicalSaveReader.TryRead(payload) ?? ReadAnyForm(payload);

    /// <summary>
    /// <see cref="Read"/> for streams in any form another writer may have chosen, and for damaged or forged
    /// ones: normalised, decoded with all bounds checked, then matched to the records by name.
    /// </summary>
    public static GameData? ReadAnyForm(byte[] payload)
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
                writer.BeginClass(id, SaveLayouts.GameData);
                writer.WriteReference(game.m_PlayerData);
                writer.WriteReference(game.m_CharacterData);
                writer.WriteReference(game.m_WeaponData);
                writer.WriteInt32(game.CurrentEpisode);
                writer.WriteInt32(game.CurrentLevel);
                writer.WriteReference(game.m_EpisodeData);
                break;
            case PlayerData player:
                writer.BeginClass(id, SaveLayouts.PlayerData);
                writer.WriteInt32(player.PlayerCoins);
                break;
            case CharacterData character:
                writer.BeginClass(id, SaveLayouts.CharacterData);
                writer.WriteInt32(character.CurrentCharacter);
                break;
            case WeaponData weapons:
                writer.BeginClass(id, SaveLayouts.WeaponData);
                writer.WriteInt32(weapons.CurrentLightWeapon);
                writer.WriteInt32(weapons.CurrentHeavyWeapon);
                writer.WriteInt32(weapons.CurrentRangedWeapon);
                writer.WriteReference(weapons.m_Weapons);
                break;
            case WeaponCategoriesData category:
                writer.BeginClass(id, SaveLayouts.WeaponCategoriesData);
                writer.WriteReference(category.Weapon);
                break;
            case WeaponSelectionData weapon:
                writer.BeginClass(id, SaveLayouts.WeaponSelectionData);
                writer.WriteString(weapon.Name);
                writer.WriteBoolean(weapon.unlock);
                break;
            case EpisodeData episode:
                writer.BeginClass(id, SaveLayouts.EpisodeData);
                writer.WriteInt32(episode.EpisodeTotalLevel);
                writer.WriteBoolean(episode.Unlock);
                writer.WriteReference(episode.m_LevelData);
                break;
            case LevelData level:
                writer.BeginClass(id, SaveLayouts.LevelData);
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
