using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Unicode;
using static Hearthside.Game.Flow.Save.NrbfRecordType;

namespace Hearthside.Game.Flow.Save;

/// <summary>
/// Reads a save stream laid out exactly as <see cref="NrbfWriter"/> writes it, straight into the records,
/// without the normaliser and the general decoder. Anything else (another writer's record forms, an unknown
/// or unreferenced record, a length over the reader's bounds, bytes after the end) makes it give up, and the
/// caller reads the stream the long way, with all its checks and messages.
/// </summary>
internal sealed class CanonicalSaveReader
{
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The same bounds the long way applies, so a stream this reader takes is one it would take too.</summary>
    private const int MaxArrayLength = 1 << 16;
    private const int ElementsPerByte = 8;

    private static readonly byte[] _streamStart = StreamStart();
    private static readonly byte[][] _classMetadata = Encoded(SaveLayouts.All,
        (w, layout) => NrbfWriter.WriteClassMetadata(w, layout, LibraryId));
    private static readonly byte[][] _elementTypes = Encoded(SaveLayouts.All,
        (w, layout) => NrbfWriter.WriteClassElementType(w, layout.Name, LibraryId));

    private readonly byte[] _data;
    private int _position;
    private bool _failed;
    private long _elementBudget;

    /// <summary>What each object id stands for; the writer numbers densely from 1, so this stays short.</summary>
    private IdUse[] _ids = new IdUse[64];
    private IdUse _outOfRange;
    private readonly int _maxId;
    private int _builtCount;

    /// <summary>Per layout of <see cref="SaveLayouts.All"/>, the id of the record that spelled out its members, or 0.</summary>
    private readonly int[] _metadataIds = new int[SaveLayouts.All.Length];
    private readonly List<Entry> _entries = new(64);
    private readonly List<Slot> _slots = new(128);

    private CanonicalSaveReader(byte[] data)
    {
        _data = data;
        _elementBudget = (long)ElementsPerByte * data.Length;
        // Every id belongs to a record or a reference of at least five bytes.
        _maxId = data.Length / 5 + LibraryId;
    }

    /// <summary>The saved game, or null when <paramref name="payload"/> is not in the writer's own form.</summary>
    public static GameData? TryRead(byte[] payload)
    {
        var reader = new CanonicalSaveReader(payload);
        if (!reader.ReadRecords())
            return null;
        var game = reader.Object(RootId, SaveLayouts.GameData) as GameData;
        return reader._failed || reader._builtCount != reader._entries.Count ? null : game;
    }

    private bool ReadRecords()
    {
        if (!_data.AsSpan().StartsWith(_streamStart))
            return false;
        _position = _streamStart.Length;
        while (!_failed)
        {
            switch (ReadByte())
            {
                case MessageEnd:
                    return !_failed && _position == _data.Length;
                case ClassWithMembersAndTypes:
                    ReadClassWithMetadata();
                    break;
                case ClassWithId:
                    {
                        int id = ReadId();
                        int layout = System.Array.IndexOf(_metadataIds, ReadId());
                        if (layout < 0)
                            return false;
                        ReadMembers(id, SaveLayouts.All[layout]);
                        break;
                    }
                case BinaryArray:
                    ReadArray();
                    break;
                default:
                    return false;
            }
        }
        return false;
    }

    private void ReadClassWithMetadata()
    {
        int id = ReadId();
        var rest = _data.AsSpan(Math.Min(_position, _data.Length));
        for (int i = 0; i < _classMetadata.Length; i++)
        {
            var layout = SaveLayouts.All[i];
            if (!rest.StartsWith(_classMetadata[i]))
                continue;
            // The writer spells out each class's members once; a second copy is some other writer's.
            _failed |= _metadataIds[i] != 0;
            _position += _classMetadata[i].Length;
            _metadataIds[i] = id;
            ReadMembers(id, layout);
            return;
        }
        _failed = true;
    }

    private void ReadMembers(int id, NrbfClassLayout layout)
    {
        int first = _slots.Count;
        foreach (var member in layout.Members)
        {
            switch (member.Kind)
            {
                case NrbfMemberKind.Int32:
                    _slots.Add(new Slot(SlotKind.Value, ReadInt32()));
                    break;
                case NrbfMemberKind.Boolean:
                    {
                        byte value = ReadByte();
                        _failed |= value > 1;
                        _slots.Add(new Slot(SlotKind.Value, value));
                        break;
                    }
                case NrbfMemberKind.String:
                    ReadStringMember();
                    break;
                default:
                    ReadReference();
                    break;
            }
        }
        AddEntry(id, new Entry(layout, IsArray: false, first, Length: layout.Members.Length));
    }

    private void ReadStringMember()
    {
        switch (ReadByte())
        {
            case BinaryObjectString:
                {
                    int id = ReadId();
                    string? text = ReadString();
                    ref var use = ref Use(id);
                    if (text is null || use.Entry != 0 || use.Text is not null)
                        _failed = true;
                    else
                        use.Text = text;
                    _slots.Add(new Slot(SlotKind.Text, id, text));
                    break;
                }
            case MemberReference:
                {
                    // The writer writes each string before any reference to it.
                    string? text = Use(ReadId()).Text;
                    _failed |= text is null;
                    _slots.Add(new Slot(SlotKind.Text, 0, text));
                    break;
                }
            case ObjectNull:
                _slots.Add(new Slot(SlotKind.Null, 0));
                break;
            default:
                _failed = true;
                break;
        }
    }

    private void ReadReference()
    {
        switch (ReadByte())
        {
            case MemberReference:
                _slots.Add(new Slot(SlotKind.Reference, ReadId()));
                break;
            case ObjectNull:
                _slots.Add(new Slot(SlotKind.Null, 0));
                break;
            default:
                _failed = true;
                break;
        }
    }

    private void ReadArray()
    {
        int id = ReadId();
        const byte singleDimension = 0;
        if (ReadByte() != singleDimension || ReadInt32() != 1)
        {
            _failed = true;
            return;
        }
        int length = ReadInt32();
        _elementBudget -= length;
        if (length < 0 || length > MaxArrayLength || _elementBudget < 0)
        {
            _failed = true;
            return;
        }
        var element = ReadElementType();
        if (element is null)
            return;

        int first = _slots.Count;
        for (int filled = 0; filled < length && !_failed;)
        {
            switch (ReadByte())
            {
                case MemberReference:
                    _slots.Add(new Slot(SlotKind.Reference, ReadId()));
                    filled++;
                    break;
                case ObjectNull:
                    _slots.Add(new Slot(SlotKind.Null, 1));
                    filled++;
                    break;
                case ObjectNullMultiple256:
                    filled += ReadNullRun(ReadByte(), 2, byte.MaxValue, length - filled);
                    break;
                case ObjectNullMultiple:
                    filled += ReadNullRun(ReadInt32(), byte.MaxValue + 1, int.MaxValue, length - filled);
                    break;
                default:
                    _failed = true;
                    break;
            }
        }
        AddEntry(id, new Entry(element, IsArray: true, first, length));
    }

    /// <summary>A run of nulls of the size the writer gives this record form, within what the array has left.</summary>
    private int ReadNullRun(int count, int least, int most, int left)
    {
        if (count < least || count > most || count > left)
        {
            _failed = true;
            return 0;
        }
        _slots.Add(new Slot(SlotKind.Null, count));
        return count;
    }

    private NrbfClassLayout? ReadElementType()
    {
        var rest = _data.AsSpan(Math.Min(_position, _data.Length));
        for (int i = 0; i < _elementTypes.Length; i++)
        {
            if (rest.StartsWith(_elementTypes[i]))
            {
                _position += _elementTypes[i].Length;
                return SaveLayouts.All[i];
            }
        }
        _failed = true;
        return null;
    }

    private void AddEntry(int id, Entry entry)
    {
        ref var use = ref Use(id);
        if (use.Text is not null || use.Entry != 0)
            _failed = true;
        _entries.Add(entry);
        use.Entry = _entries.Count;
    }

    /// <summary>The object of record <paramref name="id"/>, built once however often it is referenced.</summary>
    private object? Object(int id, NrbfClassLayout layout)
    {
        ref var use = ref Use(id);
        if (_failed || use.Entry == 0)
            return Fail();
        var entry = _entries[use.Entry - 1];
        if (entry.IsArray || entry.Layout != layout)
            return Fail();
        if (use.Built is not null)
            return use.Built;

        var slots = CollectionsMarshal.AsSpan(_slots).Slice(entry.First, entry.Length);
        object built;
        if (layout == SaveLayouts.GameData)
        {
            built = new GameData(
                Required<PlayerData>(slots[0], SaveLayouts.PlayerData),
                Required<CharacterData>(slots[1], SaveLayouts.CharacterData),
                Required<WeaponData>(slots[2], SaveLayouts.WeaponData),
                Array<EpisodeData>(slots[5], SaveLayouts.EpisodeData, SaveGraphReader.MaxEpisodes))
            {
                CurrentEpisode = slots[3].Value,
                CurrentLevel = slots[4].Value,
            };
        }
        else if (layout == SaveLayouts.PlayerData)
        {
            built = new PlayerData(slots[0].Value);
        }
        else if (layout == SaveLayouts.CharacterData)
        {
            built = new CharacterData(slots[0].Value);
        }
        else if (layout == SaveLayouts.WeaponData)
        {
            built = new WeaponData(Array<WeaponCategoriesData>(slots[3], SaveLayouts.WeaponCategoriesData, MaxArrayLength))
            {
                CurrentLightWeapon = slots[0].Value,
                CurrentHeavyWeapon = slots[1].Value,
                CurrentRangedWeapon = slots[2].Value,
            };
        }
        else if (layout == SaveLayouts.WeaponCategoriesData)
        {
            built = new WeaponCategoriesData(0)
            {
                Weapon = Array<WeaponSelectionData>(slots[0], SaveLayouts.WeaponSelectionData, MaxArrayLength),
            };
        }
        else if (layout == SaveLayouts.WeaponSelectionData)
        {
            built = new WeaponSelectionData(slots[1].Value != 0) { Name = slots[0].Text };
        }
        else if (layout == SaveLayouts.EpisodeData)
        {
            built = new EpisodeData(0, slots[1].Value != 0)
            {
                EpisodeTotalLevel = slots[0].Value,
                m_LevelData = Array<LevelData>(slots[2], SaveLayouts.LevelData, SaveGraphReader.MaxLevelsPerEpisode),
            };
        }
        else
        {
            built = new LevelData(slots[0].Text, slots[1].Value != 0);
        }
        Built(id, built);
        return built;
    }

    /// <summary>A record member; one left null reads as its default the long way, with a warning.</summary>
    private T Required<T>(Slot slot, NrbfClassLayout layout) where T : class =>
        (slot.Kind == SlotKind.Reference ? Object(slot.Value, layout) as T : Fail() as T)!;

    private T?[] Array<T>(Slot slot, NrbfClassLayout elementLayout, int maxLength) where T : class
    {
        if (slot.Kind != SlotKind.Reference || _failed)
            return Failed<T>();
        var use = Use(slot.Value);
        if (use.Entry == 0)
            return Failed<T>();
        var entry = _entries[use.Entry - 1];
        if (!entry.IsArray || entry.Layout != elementLayout || entry.Length > maxLength)
            return Failed<T>();
        if (use.Built is not null)
            return (T?[])use.Built;

        var items = new T?[entry.Length];
        Built(slot.Value, items);
        int item = 0;
        for (int i = entry.First; item < items.Length; i++)
        {
            var element = _slots[i];
            if (element.Kind == SlotKind.Null)
                item += element.Value;
            else
                items[item++] = (T?)Object(element.Value, elementLayout);
        }
        return items;
    }

    private void Built(int id, object built)
    {
        Use(id).Built = built;
        _builtCount++;
    }

    /// <summary>The use of an id, the table grown as needed; an id out of range fails the read.</summary>
    private ref IdUse Use(int id)
    {
        if (id <= 0 || id > _maxId)
        {
            _failed = true;
            return ref _outOfRange;
        }
        if (id >= _ids.Length)
            System.Array.Resize(ref _ids, Math.Max(id + 1, _ids.Length * 2));
        return ref _ids[id];
    }

    private T?[] Failed<T>()
    {
        _failed = true;
        return [];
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
            return 0;
        }
        return _data[_position++];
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

    /// <summary>An object id: the writer numbers from 1 and gives 2 to the library; the general decoder refuses 0 and repeats.</summary>
    private int ReadId()
    {
        int id = ReadInt32();
        _failed |= id <= 0 || id == LibraryId || id > _maxId;
        return id;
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

    private static byte[][] Encoded(NrbfClassLayout[] layouts, Action<BinaryWriter, NrbfClassLayout> write)
    {
        var encoded = new byte[layouts.Length][];
        for (int i = 0; i < layouts.Length; i++)
        {
            using var output = new MemoryStream();
            using (var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
                write(writer, layouts[i]);
            encoded[i] = output.ToArray();
        }
        return encoded;
    }

    /// <summary>An id's record (its entry's index + 1, or 0), its string, and the object built from its record.</summary>
    private struct IdUse
    {
        public int Entry;
        public string? Text;
        public object? Built;
    }

    private enum SlotKind : byte
    {
        Value,
        Text,
        Reference,
        Null,
    }

    /// <summary>A member value or array element: a number, a string, a record id, or a run of <c>Value</c> nulls.</summary>
    private readonly record struct Slot(SlotKind Kind, int Value, string? Text = null);

    /// <summary>A class record's members, or an array's elements, as a range of <see cref="_slots"/>.</summary>
    private readonly record struct Entry(NrbfClassLayout Layout, bool IsArray, int First, int Length);
}
