/*
 * Converts a decoded record graph into the game's own save objects, starting at ReadGameData and
 * working down through weapons and episodes. Record and Array fetch a member by name, check its
 * class and hand the building to a delegate; Int32, Boolean and String read the plain values.
 * Finished objects are kept by record id in _built, so a reader serves one graph only, as another
 * stream may reuse the ids. A null record or array member falls back to a default with a warning,
 * while an absent member or one of the wrong type throws InvalidDataException.
 */
using System.Formats.Nrbf;
using Hearthside.Engine;

namespace Hearthside.Game.Flow.Save;

/// <summary>
/// Builds the save records from decoded NRBF records. Members are matched by name, whatever form the
/// writer chose for them (typed or untyped, inline or referenced); a record reached twice becomes one
/// shared object, as it was when it was written.
/// </summary>
internal sealed class SaveGraphReader
{
    /// <summary>
    /// Holds both class objects and arrays; the casts on lookup catch an id that was built as
    /// another type.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, object> _built = [];

    /// <summary>Classes are identified by their bare name; a namespace written in front of it is ignored.</summary>
    public static bool IsClass(SerializationRecord record, string className) =>
        record.TypeName.Name == className;

    /// <summary>Far above the one episode of ten levels of a real save; a forged count stops here.</summary>
    public const int MaxEpisodes = 64;

    public const int MaxLevelsPerEpisode = 1024;

    /// <summary>
    /// The saved game. A record or array member that the file leaves null reads as the field's default, so one
    /// lost record costs no other progress.
    /// </summary>
    public GameData ReadGameData(ClassRecord record)
    {
        // Created afresh for each call, so fallback objects are not shared between loaded games.
        // The integers have no fallback: null there throws.
        var defaults = new GameData();
        return new GameData
        {
            m_PlayerData = Record(record, nameof(GameData.m_PlayerData), nameof(PlayerData),
                r => new PlayerData(Int32(r, nameof(PlayerData.PlayerCoins))), defaults.m_PlayerData),
            m_CharacterData = Record(record, nameof(GameData.m_CharacterData), nameof(CharacterData),
                r => new CharacterData(Int32(r, nameof(CharacterData.CurrentCharacter))), defaults.m_CharacterData),
            m_WeaponData = Record(record, nameof(GameData.m_WeaponData), nameof(WeaponData), ReadWeaponData, defaults.m_WeaponData),
            CurrentEpisode = Int32(record, nameof(GameData.CurrentEpisode)),
            CurrentLevel = Int32(record, nameof(GameData.CurrentLevel)),
            m_EpisodeData = Array(record, nameof(GameData.m_EpisodeData), nameof(EpisodeData), ReadEpisodeData,
                MaxEpisodes, defaults.m_EpisodeData),
        };
    }

    /// <summary>
    /// int.MaxValue sets no limit of its own for weapons; the normaliser that ReadAnyForm runs
    /// first already caps an array at 65,536 elements. A null weapon list inside a category reads
    /// as empty, a null m_Weapons as the list of a new WeaponData.
    /// </summary>
    private WeaponData ReadWeaponData(ClassRecord record) => new()
    {
        CurrentLightWeapon = Int32(record, nameof(WeaponData.CurrentLightWeapon)),
        CurrentHeavyWeapon = Int32(record, nameof(WeaponData.CurrentHeavyWeapon)),
        CurrentRangedWeapon = Int32(record, nameof(WeaponData.CurrentRangedWeapon)),
        m_Weapons = Array(record, nameof(WeaponData.m_Weapons), nameof(WeaponCategoriesData),
            r => new WeaponCategoriesData(0)
            {
                Weapon = Array(r, nameof(WeaponCategoriesData.Weapon), nameof(WeaponSelectionData),
                    w => new WeaponSelectionData(Boolean(w, nameof(WeaponSelectionData.unlock)))
                    {
                        Name = String(w, nameof(WeaponSelectionData.Name)),
                    },
                    int.MaxValue, []),
            },
            int.MaxValue, new WeaponData().m_Weapons),
    };

    /// <summary>
    /// Initialisers run after the constructor, so the 0 passed here gives way to the stored level
    /// total and level array.
    /// </summary>
    private EpisodeData ReadEpisodeData(ClassRecord record) => new(0, Boolean(record, nameof(EpisodeData.Unlock)))
    {
        EpisodeTotalLevel = Int32(record, nameof(EpisodeData.EpisodeTotalLevel)),
        m_LevelData = Array(record, nameof(EpisodeData.m_LevelData), nameof(LevelData),
            r => new LevelData(String(r, nameof(LevelData.LevelSceneName)), Boolean(r, nameof(LevelData.Unlock))),
            MaxLevelsPerEpisode, []),
    };

    /// <summary>
    /// Null is tested first because Class would report it as a wrong type instead of letting the
    /// default apply.
    /// </summary>
    private T Record<T>(ClassRecord owner, string member, string className, Func<ClassRecord, T> build, T fallback) where T : class
    {
        if (Member(owner, member) is null)
            return Defaulted(owner, member, fallback);
        return Shared(Class(owner, member, className), build);
    }

    /// <summary>
    /// Recursion ends because each delegate builds only classes further down the fixed save
    /// hierarchy, so no record can need itself.
    /// </summary>
    private T Shared<T>(ClassRecord record, Func<ClassRecord, T> build) where T : class
    {
        if (_built.TryGetValue(record.Id, out var existing))
            return existing as T ?? throw Mismatch(record, typeof(T).Name);
        var built = build(record);
        _built[record.Id] = built;
        return built;
    }

    /// <summary>
    /// The tests run in a set order: null, array form, already built, length. An array reached
    /// through two owners is returned as the same instance.
    /// </summary>
    private T?[] Array<T>(ClassRecord owner, string member, string elementClass, Func<ClassRecord, T> build,
        int maxLength, T?[] fallback) where T : class
    {
        object? value = Member(owner, member);
        if (value is null)
            return Defaulted(owner, member, fallback);
        if (value is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException($"{Describe(owner)}.{member} is not an array of {elementClass}.");
        if (_built.TryGetValue(array.Id, out var existing))
            return existing as T?[] ?? throw Mismatch(array, elementClass + "[]");
        // Length is known from the record, so this test comes before GetArray allocates the
        // elements.
        if (array.Length > maxLength)
            throw new InvalidDataException($"{Describe(owner)}.{member} holds {array.Length} entries, more than the {maxLength} a save may have.");

        var elements = array.GetArray();
        var items = new T?[elements.Length];
        _built[array.Id] = items;
        for (int i = 0; i < elements.Length; i++)
        {
            // Null elements stay null and keep their positions; only a null array as a whole is
            // replaced by the fallback.
            items[i] = elements[i] switch
            {
                null => null,
                ClassRecord element when IsClass(element, elementClass) => Shared(element, build),
                var other => throw Mismatch(other, elementClass),
            };
        }
        return items;
    }

    private static T Defaulted<T>(ClassRecord owner, string member, T fallback)
    {
        Log.Warning($"The save file holds no {Describe(owner)}.{member}; it reads as its default");
        return fallback;
    }

    private static ClassRecord Class(ClassRecord owner, string member, string className) =>
        Member(owner, member) is ClassRecord record && IsClass(record, className)
            ? record
            : throw new InvalidDataException($"{Describe(owner)}.{member} is not a {className} record.");

    /// <summary>
    /// Accepts a bare int or one wrapped in a primitive record. Null matches neither and throws.
    /// </summary>
    private static int Int32(ClassRecord owner, string member) => Member(owner, member) switch
    {
        int value => value,
        PrimitiveTypeRecord<int> record => record.Value,
        _ => throw new InvalidDataException($"{Describe(owner)}.{member} is not a 32-bit integer."),
    };

    private static bool Boolean(ClassRecord owner, string member) => Member(owner, member) switch
    {
        bool value => value,
        PrimitiveTypeRecord<bool> record => record.Value,
        _ => throw new InvalidDataException($"{Describe(owner)}.{member} is not a boolean."),
    };

    /// <summary>
    /// Null is a valid string value here and brings neither a default nor a warning.
    /// </summary>
    private static string? String(ClassRecord owner, string member) => Member(owner, member) switch
    {
        null => null,
        string value => value,
        PrimitiveTypeRecord<string> record => record.Value,
        _ => throw new InvalidDataException($"{Describe(owner)}.{member} is not a string."),
    };

    /// <summary>
    /// Separates an absent member, which throws, from one stored as null, which is returned for the
    /// caller to judge.
    /// </summary>
    private static object? Member(ClassRecord owner, string member) =>
        owner.HasMember(member)
            ? owner.GetRawValue(member)
            : throw new InvalidDataException($"{Describe(owner)} has no member {member}.");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// </summary>
    private static InvalidDataException Mismatch(SerializationRecord record, string expected) =>
        new($"Record {Describe(record)} stands where a {expected} belongs.");

    /// <summary>
    /// Messages show the full type name, although IsClass compares only the bare one.
    /// </summary>
    private static string Describe(SerializationRecord record) => record.TypeName.FullName;
}
