/*
 * Holds CanonicalSaveReader, which reads saves directly in the exact form the game's writer gives
 * them, to the results of the general path in GameDataSerializer. Save builds object graphs and
 * Write turns them into bytes; SaveDump then compares both the contents and which objects are
 * shared. Deviations alters such bytes with Replace and Splice, at places found by MetadataId and
 * ClassWithIdAt. For streams outside the exact form TryRead must return null, after which
 * GameDataSerializer.Read either gets the data or fails with a recognised read failure.
 */
using System.Buffers.Binary;
using System.Text;
using Hearthside.Game.Flow.Save;

namespace Hearthside.Game.Tests.Flow;

public class CanonicalSaveReaderTests
{
    public static TheoryData<string> Saves() =>
        ["fresh", "played", "shared", "empty arrays", "all null", "names shared across records", "largest a save may be"];

    [Theory]
    [MemberData(nameof(Saves))]
    public void Our_own_saves_are_read_directly_into_what_the_general_path_reads(string which)
    {
        var saved = Save(which);
        var bytes = Write(saved);

        var direct = CanonicalSaveReader.TryRead(bytes);

        Assert.NotNull(direct);
        var general = GameDataSerializer.ReadAnyForm(bytes)!;
        Assert.Equal(SaveDump.Of(saved), SaveDump.Of(direct));
        Assert.Equal(SaveDump.Of(general), SaveDump.Of(direct));
        // Equal contents are not enough: an object referenced twice must come back as one object,
        // not as two equal copies.
        Assert.Equal(SaveDump.Sharing(saved), SaveDump.Sharing(direct));
        Assert.Equal(SaveDump.Sharing(general), SaveDump.Sharing(direct));
    }

    /// <summary>Streams one byte or one record away from what our writer writes; null: the general path refuses it.</summary>
    public static TheoryData<string, byte[], string?> Deviations()
    {
        var played = Save("played");
        var bytes = Write(played);
        string same = SaveDump.Of(played);
        int levelMetadata = MetadataId(bytes, SaveLayouts.LevelData);
        int weaponMetadata = MetadataId(bytes, SaveLayouts.WeaponSelectionData);
        // The first level record carries the full class description and later ones only point back
        // to it, so this is the start of a later, short record that the cases below can alter.
        int firstLevel = ClassWithIdAt(bytes, levelMetadata);
        // Built by a fresh call to Save, as is defaultPlayer, because each is changed here and
        // must not affect the other or played.
        var nullPlayer = Save("played");
        nullPlayer.m_PlayerData = null!;
        var defaultPlayer = Save("played");
        defaultPlayer.m_PlayerData = new PlayerData(0);

        return new()
        {
            { "truncated by one byte", bytes[..^1], null },
            { "truncated halfway", bytes[..(bytes.Length / 2)], null },
            { "a byte after the end", [.. bytes, 0], same },
            { "another writer's library name", Replace(bytes, Encoded(w => w.Write(GameDataSerializer.LibraryName)),
                Encoded(w => w.Write("Tarnwick.Save, Version=3.1.0.0"))), same },
            { "a class described a second time", Splice(bytes, firstLevel, 9, Encoded(w =>
            {
                w.Write(NrbfRecordType.ClassWithMembersAndTypes);
                // Keeps the object id of the record being replaced, so references to that level
                // still resolve, and the member values after the 9 bytes cut out stay in place.
                w.Write(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(firstLevel + 1)));
                NrbfWriter.WriteClassMetadata(w, SaveLayouts.LevelData, 2);
            })), same },
            { "two nulls as two null records", Replace(bytes, [NrbfRecordType.ObjectNullMultiple256, 2],
                [NrbfRecordType.ObjectNull, NrbfRecordType.ObjectNull]), same },
            { "three nulls in the long run form", Replace(bytes, [NrbfRecordType.ObjectNullMultiple256, 3],
                [NrbfRecordType.ObjectNullMultiple, 3, 0, 0, 0]), same },
            { "a record member left null", Write(nullPlayer), SaveDump.Of(defaultPlayer) },
            { "a run of nulls past its array's end", Replace(bytes, [NrbfRecordType.ObjectNullMultiple256, 2],
                [NrbfRecordType.ObjectNullMultiple256, 3]), null },
            { "an int member typed as unsigned", Replace(bytes, Encoded(w => { w.Write("PlayerCoins"); w.Write((byte)0); w.Write((byte)8); }),
                Encoded(w => { w.Write("PlayerCoins"); w.Write((byte)0); w.Write((byte)15); })), null },
            { "a level record that names the weapon class", Splice(bytes, firstLevel + 5, 4,
                BitConverter.GetBytes(weaponMetadata)), null },
            { "a record type no save has", Splice(bytes, firstLevel, 1, [21]), null },
            { "more levels than an episode may hold", Write(Levels(SaveGraphReader.MaxLevelsPerEpisode + 1)), null },
            { "an array longer than any stream may declare", Write(WeaponCategories(65_537)), null },
            { "a run of nulls over the stream's element budget", Write(WeaponCategories(1 << 16)), null },
        };
    }

    [Theory]
    [MemberData(nameof(Deviations))]
    public void A_stream_that_departs_from_our_writers_form_is_left_to_the_general_path(string why, byte[] bytes, string? expected)
    {
        // The direct reader signals a form it does not take by returning null, not by throwing.
        Assert.True(CanonicalSaveReader.TryRead(bytes) is null, why);

        var error = Record.Exception(() => GameDataSerializer.Read(bytes));
        if (expected is null)
        {
            // Not just any exception will do: it must be one that IsReadFailure recognises, so an
            // accidental crash such as an index error does not pass unless it is counted as a read
            // failure.
            Assert.True(error is not null && GameDataSerializer.IsReadFailure(error), $"{why}: {error}");
            return;
        }
        Assert.Null(error);
        Assert.Equal(expected, SaveDump.Of(GameDataSerializer.Read(bytes)!));
    }

    /// <summary>Whatever a damaged save holds, the direct reader takes it only when the general path reads the same from it.</summary>
    [Fact]
    public void A_damaged_save_that_the_direct_reader_takes_reads_the_same_the_general_way()
    {
        var bytes = Write(Save("shared"));
        var damaged = new List<byte[]>();
        // Each position gives nine payloads: the save cut off just before that byte, and eight
        // copies with that byte set to another value.
        for (int i = 0; i < bytes.Length; i++)
        {
            damaged.Add(bytes[..i]);
            // The last two values are the byte's neighbours, which turn lengths, counts and ids
            // into near misses. Where a listed value equals the byte already there, the copy is
            // the unchanged save.
            foreach (byte value in new byte[] { 0, 1, 2, 0x7F, 0x80, 0xFF, (byte)(bytes[i] + 1), (byte)(bytes[i] - 1) })
            {
                var copy = (byte[])bytes.Clone();
                copy[i] = value;
                damaged.Add(copy);
            }
        }

        // Counts the payloads that were really compared; without a lower limit on it, a reader
        // that refused everything would pass.
        int takenDirectly = 0;
        foreach (var payload in damaged)
        {
            // A refusal is an acceptable answer for a damaged save, so only payloads taken
            // directly go on to the comparison.
            if (CanonicalSaveReader.TryRead(payload) is not GameData direct)
                continue;
            takenDirectly++;
            var error = Record.Exception(() => GameDataSerializer.ReadAnyForm(payload));
            Assert.True(error is null, $"taken directly, refused the general way: {error}");
            var general = GameDataSerializer.ReadAnyForm(payload)!;
            Assert.Equal(SaveDump.Of(general), SaveDump.Of(direct));
            Assert.Equal(SaveDump.Sharing(general), SaveDump.Sharing(direct));
        }
        // Changed values (coins, flags, letters of names) stay in our form; most other bytes do not.
        Assert.InRange(takenDirectly, 1, damaged.Count / 2);
    }

    /// <summary>
    /// Builds the graph for a named case. The cases inside the switch return early; "played" and
    /// "shared" fall through to the changes after it, and "shared" adds more on top. Each call
    /// makes a new graph, so callers may alter theirs.
    /// </summary>
    private static GameData Save(string which)
    {
        var data = new GameData();
        switch (which)
        {
            case "fresh":
                return data;
            case "empty arrays":
                data.m_WeaponData.m_Weapons = [];
                data.m_EpisodeData = [new EpisodeData(0, false)];
                return data;
            case "all null":
                data.m_WeaponData.m_Weapons = [null, new WeaponCategoriesData(300)];
                data.m_EpisodeData = new EpisodeData?[3];
                return data;
            case "names shared across records":
                data.m_EpisodeData[0]!.m_LevelData[1]!.LevelSceneName = "Weapon";
                data.m_WeaponData.m_Weapons[1]!.Weapon[0]!.Name = "Level1";
                return data;
            case "largest a save may be":
                // Nearly all slots stay null, so both limits are reached at once while the stream
                // stays small.
                data.m_EpisodeData = new EpisodeData?[SaveGraphReader.MaxEpisodes];
                data.m_EpisodeData[^1] = Levels(SaveGraphReader.MaxLevelsPerEpisode).m_EpisodeData[0];
                return data;
        }
        data.CurrentLevel = 3;
        data.m_PlayerData.PlayerCoins = -5;
        data.m_CharacterData.CurrentCharacter = int.MaxValue;
        data.m_WeaponData.CurrentHeavyWeapon = 2;
        // Two neighbouring nulls make the run of two that Deviations searches for and rewrites.
        data.m_WeaponData.m_Weapons[1]!.Weapon[3] = null;
        data.m_WeaponData.m_Weapons[1]!.Weapon[4] = null;
        data.m_WeaponData.m_Weapons[0]!.Weapon[4]!.Name = null;
        // The ü takes two bytes in UTF-8, so this name has 5 characters but 6 bytes and catches a
        // reader that mixes up the two lengths.
        data.m_WeaponData.m_Weapons[0]!.Weapon[3]!.Name = "Küche";
        // The gaps give runs of different sizes: indices 1 to 3 are a run of three, and 6 to 598 a
        // run of 593, too long for a count held in one byte.
        var levels = new LevelData?[600];
        levels[0] = new LevelData("Küche", true);
        levels[4] = new LevelData("", false);
        // The same object sits at 0 and 5, so the second place is a reference back and not another
        // copy.
        levels[5] = levels[0];
        levels[599] = new LevelData(null, true);
        data.m_EpisodeData = [data.m_EpisodeData[0], null, new EpisodeData(600, false) { m_LevelData = levels }];
        if (which == "shared")
        {
            data.m_EpisodeData[1] = new EpisodeData(4, true);
            // Sharing here crosses containers: one level in two episodes, one weapon array in two
            // categories, and one episode at both index 2 and index 3.
            data.m_EpisodeData[1]!.m_LevelData[3] = data.m_EpisodeData[0]!.m_LevelData[0];
            data.m_WeaponData.m_Weapons[1]!.Weapon = data.m_WeaponData.m_Weapons[0]!.Weapon;
            data.m_EpisodeData = [.. data.m_EpisodeData, data.m_EpisodeData[2]];
        }
        return data;
    }

    /// <summary>
    /// Only the last level is set, so the array's declared length is tested without writing
    /// thousands of records; count must be at least 1.
    /// </summary>
    private static GameData Levels(int count)
    {
        var data = new GameData();
        data.m_EpisodeData[0]!.m_LevelData = new LevelData?[count];
        data.m_EpisodeData[0]!.m_LevelData[^1] = new LevelData("Last", true);
        return data;
    }

    /// <summary>
    /// An array of nothing but nulls declares a huge length in very few bytes. 65,537 entries break
    /// the limit on a single array, while 65,536 is refused for the stream's element budget.
    /// </summary>
    private static GameData WeaponCategories(int count)
    {
        var data = new GameData();
        data.m_WeaponData.m_Weapons = new WeaponCategoriesData?[count];
        return data;
    }

    private static byte[] Write(GameData data)
    {
        using var stream = new MemoryStream();
        GameDataSerializer.Write(data, stream);
        return stream.ToArray();
    }

    private static byte[] Encoded(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before ToArray, so everything it holds has reached the stream.
        // Its strings get a length prefix and UTF-8 bytes, which lets them match strings in a
        // save.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            write(writer);
        return stream.ToArray();
    }

    /// <summary>The id of the record that describes <paramref name="layout"/>'s members.</summary>
    private static int MetadataId(byte[] bytes, NrbfClassLayout layout)
    {
        int at = bytes.AsSpan().IndexOf(Encoded(w => NrbfWriter.WriteClassMetadata(w, layout, 2)));
        // A record's type byte and four-byte object id come just before the description: for one
        // found at 100, the type is at 95 and the id at 96 to 99.
        Assert.True(at > 5 && bytes[at - 5] == NrbfRecordType.ClassWithMembersAndTypes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at - 4));
    }

    /// <summary>Where the first record that points back to <paramref name="metadataId"/>'s description starts.</summary>
    private static int ClassWithIdAt(byte[] bytes, int metadataId)
    {
        // The record is 9 bytes long: type, object id at 1, metadata id at 5. The bound keeps the
        // last four-byte read inside the array.
        for (int i = 0; i + 9 <= bytes.Length; i++)
        {
            if (bytes[i] == NrbfRecordType.ClassWithId && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i + 5)) == metadataId)
                return i;
        }
        throw new InvalidOperationException("No record points back to that description.");
    }

    /// <summary><paramref name="bytes"/> with its one occurrence of <paramref name="find"/> replaced.</summary>
    private static byte[] Replace(byte[] bytes, byte[] find, byte[] with)
    {
        int at = bytes.AsSpan().IndexOf(find);
        // A second match would leave it unclear which record was altered, so a repeated pattern
        // fails the test, as a missing one does.
        Assert.True(at >= 0 && bytes.AsSpan(at + 1).IndexOf(find) < 0, "the pattern is not unique");
        return Splice(bytes, at, find.Length, with);
    }

    /// <summary>
    /// Returns a new array and leaves bytes as it was, which the cases rely on because they share
    /// one source. The replacement may differ in length from the cut, and the tail then shifts.
    /// </summary>
    private static byte[] Splice(byte[] bytes, int at, int length, byte[] with) =>
        [.. bytes.AsSpan(0, at), .. with, .. bytes.AsSpan(at + length)];
}
