using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;
using static Hearthside.Game.Flow.Save.NrbfRecordType;

namespace Hearthside.Game.Flow.Save;

/// <summary>
/// Reads a save stream that is record for record what <see cref="NrbfWriter"/> writes, straight into the
/// records: it replays the writer's numbering and order (ids handed out on first sight, records in the order
/// their ids were handed out, each class described once, maximal runs of nulls in their shortest form) and
/// gives up at the first byte that differs. The caller then reads the stream the long way, with all its
/// checks and messages. One departure is let through: a string written out again rather than referred to
/// reads the same either way, and spotting it would cost a lookup per string.
/// </summary>
internal sealed class CanonicalSaveReader
{
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The bounds of the long way, so a stream this reader takes is one it would take too.</summary>
    private const int MaxArrayLength = 1 << 16;
    private const int ElementsPerByte = 8;

    private static readonly int _gameData = Array.IndexOf(SaveLayouts.All, SaveLayouts.GameData);
    private static readonly int _playerData = Array.IndexOf(SaveLayouts.All, SaveLayouts.PlayerData);
    private static readonly int _characterData = Array.IndexOf(SaveLayouts.All, SaveLayouts.CharacterData);
    private static readonly int _weaponData = Array.IndexOf(SaveLayouts.All, SaveLayouts.WeaponData);
    private static readonly int _weaponCategoriesData = Array.IndexOf(SaveLayouts.All, SaveLayouts.WeaponCategoriesData);
    private static readonly int _weaponSelectionData = Array.IndexOf(SaveLayouts.All, SaveLayouts.WeaponSelectionData);
    private static readonly int _episodeData = Array.IndexOf(SaveLayouts.All, SaveLayouts.EpisodeData);
    private static readonly int _levelData = Array.IndexOf(SaveLayouts.All, SaveLayouts.LevelData);

    private static readonly byte[] _streamStart = StreamStart();
    private static readonly byte[][] _classMetadata = Encoded(
        (w, layout) => NrbfWriter.WriteClassMetadata(w, layout, LibraryId));
    private static readonly byte[][] _elementTypes = Encoded(
        (w, layout) => NrbfWriter.WriteClassElementType(w, layout.Name, LibraryId));

    /// <summary>Stands in the id table for an array whose record has not come yet, one per element layout.</summary>
    private static readonly PendingArray[] _pendingArrays = PendingArrays();

    private readonly byte[] _data;
    private int _position;
    private bool _failed;
    private long _elementBudget;

    /// <summary>By id: the record object (made when first referenced, filled when its record comes), the array, or the string.</summary>
    private object?[] _objects = new object?[64];
    private int _lastId = LibraryId;

    /// <summary>Per layout, the id of the record that described its members, or 0 while none has.</summary>
    private readonly int[] _metadataIds = new int[SaveLayouts.All.Length];

    /// <summary>Array members to set once every record is read: each owner has one array member.</summary>
    private Fixup[] _fixups = new Fixup[8];
    private int _fixupCount;

    private CanonicalSaveReader(byte[] data)
    {
        _data = data;
        _elementBudget = (long)ElementsPerByte * data.Length;
    }

    /// <summary>The saved game, or null when <paramref name="payload"/> is not exactly in the writer's own form.</summary>
    public static GameData? TryRead(byte[] payload)
    {
        if (!payload.AsSpan().StartsWith(_streamStart))
            return null;
        var reader = new CanonicalSaveReader(payload) { _position = _streamStart.Length };
        var game = new GameData(null!, null!, null!, []);
        reader._objects[RootId] = game;
        return reader.ReadAll() ? game : null;
    }

    private bool ReadAll()
    {
        // Records come in the order their ids were handed out; strings were written where they were met.
        for (int id = RootId; id <= _lastId && !_failed; id++)
        {
            if (id != LibraryId && _objects[id] is not string)
                ReadRecord(id);
        }
        if (ReadByte() != MessageEnd || _failed || _position != _data.Length)
            return false;
        for (int i = 0; i < _fixupCount; i++)
            SetArray(_fixups[i].Owner, _objects[_fixups[i].ArrayId]!);
        return true;
    }

    private void ReadRecord(int id)
    {
        object target = _objects[id]!;
        if (target is PendingArray pending)
        {
            ReadArray(id, pending.Layout);
            return;
        }
        int layout = LayoutOf(target);
        ReadClassStart(id, layout);
        switch (target)
        {
            case GameData game:
                game.m_PlayerData = (ClassMember(_playerData) as PlayerData)!;
                game.m_CharacterData = (ClassMember(_characterData) as CharacterData)!;
                game.m_WeaponData = (ClassMember(_weaponData) as WeaponData)!;
                game.CurrentEpisode = ReadInt32();
                game.CurrentLevel = ReadInt32();
                ArrayMember(game, _episodeData);
                break;
            case PlayerData player:
                player.PlayerCoins = ReadInt32();
                break;
            case CharacterData character:
                character.CurrentCharacter = ReadInt32();
                break;
            case WeaponData weapons:
                weapons.CurrentLightWeapon = ReadInt32();
                weapons.CurrentHeavyWeapon = ReadInt32();
                weapons.CurrentRangedWeapon = ReadInt32();
                ArrayMember(weapons, _weaponCategoriesData);
                break;
            case WeaponCategoriesData category:
                ArrayMember(category, _weaponSelectionData);
                break;
            case WeaponSelectionData weapon:
                weapon.Name = StringMember();
                weapon.unlock = ReadBoolean();
                break;
            case EpisodeData episode:
                episode.EpisodeTotalLevel = ReadInt32();
                episode.Unlock = ReadBoolean();
                ArrayMember(episode, _levelData);
                break;
            case LevelData level:
                level.LevelSceneName = StringMember();
                level.Unlock = ReadBoolean();
                break;
        }
    }

    /// <summary>The writer describes a class's members with its first record and points back to it afterwards.</summary>
    private void ReadClassStart(int id, int layout)
    {
        int metadataId = _metadataIds[layout];
        if (metadataId == 0)
        {
            if (ReadByte() != ClassWithMembersAndTypes || ReadInt32() != id || !Follows(_classMetadata[layout]))
                _failed = true;
            _metadataIds[layout] = id;
        }
        else if (ReadByte() != ClassWithId || ReadInt32() != id || ReadInt32() != metadataId)
        {
            _failed = true;
        }
    }

    /// <summary>A reference to a record of <paramref name="layout"/>; the object is made on first sight and filled when its record comes.</summary>
    private object? ClassMember(int layout) =>
        // A null record member reads as its default the long way, with a warning.
        ReadByte() == MemberReference ? ClassReference(layout) : Fail();

    /// <summary>The record that a member reference's id names: a new one, or one met before with the same layout.</summary>
    private object? ClassReference(int layout)
    {
        int id = ReadInt32();
        if (id == _lastId + 1)
            return NewId(NewRecord(layout));
        return id > LibraryId && id <= _lastId && LayoutOf(_objects[id]) == layout ? _objects[id] : Fail();
    }

    /// <summary>A reference to an array of <paramref name="elementLayout"/> records; the owner gets it once all is read.</summary>
    private void ArrayMember(object owner, int elementLayout)
    {
        if (ReadByte() != MemberReference)
        {
            _failed = true;
            return;
        }
        int id = ReadInt32();
        if (id == _lastId + 1)
            NewId(_pendingArrays[elementLayout]);
        else if (id <= LibraryId || id > _lastId || ElementLayoutOf(_objects[id]) != elementLayout)
            _failed = true;

        if (_fixupCount == _fixups.Length)
            Array.Resize(ref _fixups, _fixups.Length * 2);
        _fixups[_fixupCount++] = new Fixup(owner, id);
    }

    private string? StringMember()
    {
        switch (ReadByte())
        {
            case ObjectNull:
                return null;
            case BinaryObjectString:
                {
                    if (ReadInt32() != _lastId + 1)
                        return Fail() as string;
                    string? text = ReadString();
                    return text is null ? null : (string)NewId(text);
                }
            case MemberReference:
                {
                    int id = ReadInt32();
                    return id > LibraryId && id <= _lastId && _objects[id] is string text ? text : Fail() as string;
                }
            default:
                return Fail() as string;
        }
    }

    private void ReadArray(int id, int elementLayout)
    {
        const byte singleDimension = 0;
        if (ReadByte() != BinaryArray || ReadInt32() != id || ReadByte() != singleDimension || ReadInt32() != 1)
        {
            _failed = true;
            return;
        }
        int length = ReadInt32();
        _elementBudget -= length;
        if (length < 0 || length > MaxLength(elementLayout) || _elementBudget < 0 || !Follows(_elementTypes[elementLayout]))
        {
            _failed = true;
            return;
        }

        object?[] items = NewArray(elementLayout, length);
        _objects[id] = items;
        bool afterNulls = false;
        for (int filled = 0; filled < length && !_failed;)
        {
            byte type = ReadByte();
            if (type == MemberReference)
            {
                items[filled++] = ClassReference(elementLayout);
                afterNulls = false;
                continue;
            }
            // The writer folds neighbouring nulls into one run, in the shortest record form for its size.
            int run = type switch
            {
                ObjectNull => 1,
                ObjectNullMultiple256 => ReadByte() is var count and >= 2 ? count : -1,
                ObjectNullMultiple => ReadInt32() is var count and > byte.MaxValue ? count : -1,
                _ => -1,
            };
            if (afterNulls || run < 0 || run > length - filled)
            {
                _failed = true;
                return;
            }
            filled += run;
            afterNulls = true;
        }
    }

    /// <summary>The long way's limits: a save's episodes and levels are bounded, every array by the stream's bound.</summary>
    private static int MaxLength(int elementLayout) =>
        elementLayout == _episodeData ? SaveGraphReader.MaxEpisodes
        : elementLayout == _levelData ? SaveGraphReader.MaxLevelsPerEpisode
        : MaxArrayLength;

    private static object NewRecord(int layout) => layout switch
    {
        _ when layout == _playerData => new PlayerData(0),
        _ when layout == _characterData => new CharacterData(0),
        _ when layout == _weaponData => new WeaponData([]),
        _ when layout == _weaponCategoriesData => new WeaponCategoriesData(0),
        _ when layout == _weaponSelectionData => new WeaponSelectionData(false),
        _ when layout == _episodeData => new EpisodeData(0, false),
        _ => new LevelData(null, false),
    };

    private static object?[] NewArray(int elementLayout, int length) => elementLayout switch
    {
        _ when elementLayout == _episodeData => new EpisodeData?[length],
        _ when elementLayout == _weaponCategoriesData => new WeaponCategoriesData?[length],
        _ when elementLayout == _weaponSelectionData => new WeaponSelectionData?[length],
        _ => new LevelData?[length],
    };

    private static void SetArray(object owner, object array)
    {
        switch (owner)
        {
            case GameData game:
                game.m_EpisodeData = (EpisodeData?[])array;
                break;
            case WeaponData weapons:
                weapons.m_Weapons = (WeaponCategoriesData?[])array;
                break;
            case WeaponCategoriesData category:
                category.Weapon = (WeaponSelectionData?[])array;
                break;
            case EpisodeData episode:
                episode.m_LevelData = (LevelData?[])array;
                break;
        }
    }

    private static int LayoutOf(object? obj) => obj switch
    {
        GameData => _gameData,
        PlayerData => _playerData,
        CharacterData => _characterData,
        WeaponData => _weaponData,
        WeaponCategoriesData => _weaponCategoriesData,
        WeaponSelectionData => _weaponSelectionData,
        EpisodeData => _episodeData,
        LevelData => _levelData,
        _ => -1,
    };

    private static int ElementLayoutOf(object? obj) => obj switch
    {
        PendingArray pending => pending.Layout,
        EpisodeData[] => _episodeData,
        WeaponCategoriesData[] => _weaponCategoriesData,
        WeaponSelectionData[] => _weaponSelectionData,
        LevelData[] => _levelData,
        _ => -1,
    };

    /// <summary>Hands out the next id, as the writer does when it meets an object or a string first.</summary>
    private object NewId(object obj)
    {
        if (++_lastId == _objects.Length)
            Array.Resize(ref _objects, _objects.Length * 2);
        _objects[_lastId] = obj;
        return obj;
    }

    private bool Follows(byte[] expected)
    {
        if (!_data.AsSpan(_position).StartsWith(expected))
            return false;
        _position += expected.Length;
        return true;
    }

    private object? Fail()
    {
        _failed = true;
        return null;
    }

    private byte ReadByte()
    {
        if (_position >= _data.Length)
        {
            _failed = true;
            return byte.MaxValue;
        }
        return _data[_position++];
    }

    private bool ReadBoolean()
    {
        byte value = ReadByte();
        _failed |= value > 1;
        return value == 1;
    }

    private int ReadInt32()
    {
        if (_position > _data.Length - sizeof(int))
        {
            _failed = true;
            _position = _data.Length;
            return 0;
        }
        int value = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(_position));
        _position += sizeof(int);
        return value;
    }

    /// <summary>A length-prefixed UTF-8 string; null when it is malformed, so the long way judges it.</summary>
    private string? ReadString()
    {
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28)
                return Fail() as string;
            byte b = ReadByte();
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                break;
        }
        if (_failed || length < 0 || length > _data.Length - _position)
            return Fail() as string;
        var bytes = _data.AsSpan(_position, length);
        _position += length;
        return Utf8.IsValid(bytes) ? Encoding.UTF8.GetString(bytes) : Fail() as string;
    }

    private static byte[] StreamStart()
    {
        using var output = new MemoryStream();
        new NrbfWriter(output, GameDataSerializer.LibraryName, new object()).Dispose();
        return output.ToArray();
    }

    private static byte[][] Encoded(Action<BinaryWriter, NrbfClassLayout> write)
    {
        var encoded = new byte[SaveLayouts.All.Length][];
        for (int i = 0; i < encoded.Length; i++)
        {
            using var output = new MemoryStream();
            using (var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
                write(writer, SaveLayouts.All[i]);
            encoded[i] = output.ToArray();
        }
        return encoded;
    }

    private static PendingArray[] PendingArrays()
    {
        var pending = new PendingArray[SaveLayouts.All.Length];
        for (int i = 0; i < pending.Length; i++)
            pending[i] = new PendingArray(i);
        return pending;
    }

    private sealed record PendingArray(int Layout);

    private readonly record struct Fixup(object Owner, int ArrayId);
}
