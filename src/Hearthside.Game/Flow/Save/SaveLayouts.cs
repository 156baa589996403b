/*
 * Maps the save graph to ordered member tables, one layout per class, with GameData as the one
 * that no other layout refers to. Class and ClassArray members name their target class by string,
 * so a layout never needs another layout object to exist first. The names come from nameof, so
 * renaming a C# class or member also changes the name in its layout, and reordering entries
 * changes the declared stream order.
 */
namespace Hearthside.Game.Flow.Save;

/// <summary>The class records of the save file: names, members and member order as they stand in the stream.</summary>
internal static class SaveLayouts
{
    /// <summary>
    /// The Save. qualifier is needed: inside this class plain GameData means this field, so
    /// GameData.m_PlayerData would not resolve. nameof keeps just the last identifier, giving
    /// "GameData" without a namespace.
    /// </summary>
    public static readonly NrbfClassLayout GameData = new(nameof(Save.GameData),
        new(nameof(Save.GameData.m_PlayerData), NrbfMemberKind.Class, nameof(Save.PlayerData)),
        new(nameof(Save.GameData.m_CharacterData), NrbfMemberKind.Class, nameof(Save.CharacterData)),
        new(nameof(Save.GameData.m_WeaponData), NrbfMemberKind.Class, nameof(Save.WeaponData)),
        new(nameof(Save.GameData.CurrentEpisode), NrbfMemberKind.Int32),
        new(nameof(Save.GameData.CurrentLevel), NrbfMemberKind.Int32),
        new(nameof(Save.GameData.m_EpisodeData), NrbfMemberKind.ClassArray, nameof(Save.EpisodeData)));

    public static readonly NrbfClassLayout PlayerData = new(nameof(Save.PlayerData),
        new NrbfMember(nameof(Save.PlayerData.PlayerCoins), NrbfMemberKind.Int32));

    public static readonly NrbfClassLayout CharacterData = new(nameof(Save.CharacterData),
        new NrbfMember(nameof(Save.CharacterData.CurrentCharacter), NrbfMemberKind.Int32));

    public static readonly NrbfClassLayout WeaponData = new(nameof(Save.WeaponData),
        new(nameof(Save.WeaponData.CurrentLightWeapon), NrbfMemberKind.Int32),
        new(nameof(Save.WeaponData.CurrentHeavyWeapon), NrbfMemberKind.Int32),
        new(nameof(Save.WeaponData.CurrentRangedWeapon), NrbfMemberKind.Int32),
        new(nameof(Save.WeaponData.m_Weapons), NrbfMemberKind.ClassArray, nameof(Save.WeaponCategoriesData)));

    public static readonly NrbfClassLayout WeaponCategoriesData = new(nameof(Save.WeaponCategoriesData),
        new NrbfMember(nameof(Save.WeaponCategoriesData.Weapon), NrbfMemberKind.ClassArray, nameof(Save.WeaponSelectionData)));

    /// <summary>
    /// Lower-case unlock is the recorded name here, unlike Unlock in EpisodeData and LevelData.
    /// </summary>
    public static readonly NrbfClassLayout WeaponSelectionData = new(nameof(Save.WeaponSelectionData),
        new(nameof(Save.WeaponSelectionData.Name), NrbfMemberKind.String),
        new(nameof(Save.WeaponSelectionData.unlock), NrbfMemberKind.Boolean));

    public static readonly NrbfClassLayout EpisodeData = new(nameof(Save.EpisodeData),
        new(nameof(Save.EpisodeData.EpisodeTotalLevel), NrbfMemberKind.Int32),
        new(nameof(Save.EpisodeData.Unlock), NrbfMemberKind.Boolean),
        new(nameof(Save.EpisodeData.m_LevelData), NrbfMemberKind.ClassArray, nameof(Save.LevelData)));

    public static readonly NrbfClassLayout LevelData = new(nameof(Save.LevelData),
        new(nameof(Save.LevelData.LevelSceneName), NrbfMemberKind.String),
        new(nameof(Save.LevelData.Unlock), NrbfMemberKind.Boolean));

    /// <summary>
    /// Must stay below the layouts: static initialisers run in textual order, so a layout declared
    /// after this array would be captured as null.
    /// </summary>
    public static readonly NrbfClassLayout[] All =
        [GameData, PlayerData, CharacterData, WeaponData, WeaponCategoriesData, WeaponSelectionData, EpisodeData, LevelData];
}
