/*
 * Checks the save format at the byte level, without starting the game. Some tests write a record
 * with GameDataSerializer and read it back; others build streams by hand with NrbfFixture, to
 * cover layouts the writer need not produce and graphs that must be refused. Results are mostly
 * compared as SaveDump text, with reference checks where sharing matters. Reading has three
 * outcomes here: a record, null for a well-formed stream with a different root, or an exception
 * that IsReadFailure recognises.
 */
using System.Formats.Nrbf;
using System.Text;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;
using static Hearthside.Game.Tests.Flow.NrbfFixture;

namespace Hearthside.Game.Tests.Flow;

public class SaveFileFormatTests
{
    /// <summary>
    /// Two weapon categories of five and one episode of ten levels, with the first entry of each
    /// unlocked. The text must follow the layout of SaveDump.Of exactly.
    /// </summary>
    private const string FreshGame =
        "coins=0 character=0 weapons=0/0/0 " +
        "[[Weapon:True Weapon:False Weapon:False Weapon:False Weapon:False] [Weapon:True Weapon:False Weapon:False Weapon:False Weapon:False]] " +
        "episode=0 level=0 [10:True[Level1:True Level2:False Level3:False Level4:False Level5:False Level6:False Level7:False Level8:False Level9:False Level10:False]]";

    [Fact]
    public void A_fresh_record_holds_the_documented_defaults_and_survives_a_round_trip()
    {
        var fresh = new GameData();
        Assert.Equal(FreshGame, SaveDump.Of(fresh));
        Assert.Equal(FreshGame, SaveDump.Of(GameDataSerializer.Read(Write(fresh))!));
    }

    [Fact]
    public void Changed_values_nulls_and_runs_of_nulls_round_trip()
    {
        var data = new GameData { CurrentEpisode = 0, CurrentLevel = 3 };
        data.m_PlayerData.PlayerCoins = -5;
        data.m_CharacterData.CurrentCharacter = int.MaxValue;
        data.m_WeaponData.m_Weapons[1]!.Weapon[2] = null;
        data.m_WeaponData.m_Weapons[0]!.Weapon[4]!.Name = null;
        // Index 1 is a lone null and indices 3 to 598 form a run of 596, too long for the one-byte
        // count of the short null-run record.
        var levels = new LevelData?[600];
        levels[0] = new LevelData("Küche", true);
        // An empty name must stay distinct from a null one: the dump prints ":False" for it, not
        // "-:False".
        levels[2] = new LevelData("", false);
        // The same object sits at both ends, so the reader has to restore a shared reference, not
        // just equal values.
        levels[599] = levels[0];
        data.m_EpisodeData = [data.m_EpisodeData[0], null, new EpisodeData(600, false) { m_LevelData = levels }];

        var back = GameDataSerializer.Read(Write(data))!;

        Assert.Equal(SaveDump.Of(data), SaveDump.Of(back));
        Assert.Contains("[Küche:True null :False null*596 Küche:True]", SaveDump.Of(back));
        Assert.Same(back.m_EpisodeData[2]!.m_LevelData[0], back.m_EpisodeData[2]!.m_LevelData[599]);
    }

    [Fact]
    public void Our_stream_is_plain_nrbf_that_a_conforming_reader_decodes_with_shared_strings_written_once()
    {
        var bytes = Write(new GameData());

        // An inline weapon name is followed directly by its unlock byte, 1 or 0, whereas in longer
        // names such as WeaponData a letter follows. Ten weapons carry the same name, so a total
        // of one means the other nine refer back to it.
        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes("Weapon\u0001"))
            + Occurrences(bytes, Encoding.UTF8.GetBytes("Weapon\u0000")));
        // Decoding with the platform's own NRBF reader keeps a mistake made alike in our writer
        // and reader from passing unnoticed.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("GameData", root.TypeName.FullName);
        Assert.Equal(["m_PlayerData", "m_CharacterData", "m_WeaponData", "CurrentEpisode", "CurrentLevel", "m_EpisodeData"], root.MemberNames);
        var episodes = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("m_EpisodeData")!;
        Assert.Equal("EpisodeData[]", episodes.TypeName.FullName);
        var levels = (SZArrayRecord<SerializationRecord>)((ClassRecord)episodes.GetArray()[0]!).GetArrayRecord("m_LevelData")!;
        var second = (ClassRecord)levels.GetArray()[1]!;
        // The second level reuses the class description written with the first, so it is stored as
        // a reference to that metadata.
        Assert.Equal(SerializationRecordType.ClassWithId, second.RecordType);
        Assert.Equal("Level2", second.GetString("LevelSceneName"));
        Assert.False(second.GetBoolean("Unlock"));
    }

    [Fact]
    public void Records_without_member_types_inline_objects_forward_references_and_shared_arrays_load()
    {
        // These class records carry no member types, so each number and flag brings its own type
        // tag. Ref(5) and Ref(6) point at objects that come later in the stream, and both
        // categories use array 9. The level array declares 4 elements and gets exactly 4: one
        // record, a run of two nulls and another record.
        var bytes = new NrbfFixture()
            .Header().Library(2)
            .ClassWithMembers(1, "GameData", 2, "m_PlayerData", "m_CharacterData", "m_WeaponData", "CurrentEpisode", "CurrentLevel", "m_EpisodeData")
                .ClassWithMembers(3, "PlayerData", 2, "PlayerCoins").TypedInt(250)
                .SystemClassWithMembers(4, "CharacterData", "CurrentCharacter").TypedInt(2)
                .Ref(5).TypedInt(0).TypedInt(1).Ref(6)
            .ClassWithMembers(5, "WeaponData", 2, "CurrentLightWeapon", "CurrentHeavyWeapon", "CurrentRangedWeapon", "m_Weapons")
                .TypedInt(1).TypedInt(2).TypedInt(3)
                .ArraySingleObject(7, 2)
                    .ClassWithMembers(8, "WeaponCategoriesData", 2, "Weapon")
                        .ArraySingleObject(9, 3)
                            .ClassWithMembers(10, "WeaponSelectionData", 2, "Name", "unlock").String(11, "Weapon").TypedBool(true)
                            .ClassWithId(12, 10).Ref(11).TypedBool(false)
                            .Null()
                    .ClassWithId(13, 8).Ref(9)
            .ClassArray(6, 1, "EpisodeData", 2).Ref(14)
            .ClassWithMembers(14, "EpisodeData", 2, "EpisodeTotalLevel", "Unlock", "m_LevelData").TypedInt(4).TypedBool(true).Ref(15)
            .ClassArray(15, 4, "LevelData", 2, lowerBound: 0)
                .ClassWithMembers(16, "LevelData", 2, "LevelSceneName", "Unlock").String(17, "Level1").TypedBool(true)
                .NullMultiple256(2)
                .ClassWithId(18, 16).Null().TypedBool(false)
            .End().Bytes;

        // Null shows that the canonical reader does not accept this layout, so the successful Read
        // below covers a different decoding path.
        Assert.Null(CanonicalSaveReader.TryRead(bytes));
        var data = GameDataSerializer.Read(bytes)!;

        Assert.Equal("coins=250 character=2 weapons=1/2/3 [[Weapon:True Weapon:False null] [Weapon:True Weapon:False null]] " +
                     "episode=0 level=1 [4:True[Level1:True null*2 -:False]]", SaveDump.Of(data));
        var categories = data.m_WeaponData.m_Weapons;
        // Array 9 and string 11 are each written once and referenced again, and that identity must
        // survive loading.
        Assert.Same(categories[0]!.Weapon, categories[1]!.Weapon);
        Assert.Same(categories[0]!.Weapon[0]!.Name, categories[0]!.Weapon[1]!.Name);
    }

    [Fact]
    public void Typed_records_with_other_member_type_choices_namespaces_late_libraries_and_long_null_runs_load()
    {
        // The declared type decides how a value is laid out: CurrentEpisode is Int32 and written
        // bare, while CurrentLevel is declared as object and needs a type tag. Class names appear
        // with and without a namespace, and library 20 is introduced mid-stream, just before the
        // record that uses it. The 302 levels are one reference, 300 nulls and the same reference
        // again.
        var bytes = new NrbfFixture()
            .Header().Library(2)
            .ClassWithMembersAndTypes(1, "Tarnwick.Save.GameData", 2,
                ("m_PlayerData", Member.Class("Tarnwick.Save.PlayerData", 2)), ("m_CharacterData", Member.Object),
                ("m_WeaponData", Member.SystemClass("WeaponData")), ("CurrentEpisode", Member.Int32),
                ("CurrentLevel", Member.Object), ("m_EpisodeData", Member.ObjectArray))
                .Ref(3).Ref(4).Ref(5).Int(0).TypedInt(4).Ref(6)
            .ClassWithMembersAndTypes(3, "Tarnwick.Save.PlayerData", 2, ("PlayerCoins", Member.Int32)).Int(1000)
            .Library(20, "Tarnwick.Save, Version=3.1.0.0")
            .ClassWithMembersAndTypes(4, "CharacterData", 20, ("CurrentCharacter", Member.Int32)).Int(1)
            .SystemClassWithMembersAndTypes(5, "WeaponData", ("CurrentLightWeapon", Member.Int32), ("CurrentHeavyWeapon", Member.Int32),
                ("CurrentRangedWeapon", Member.Int32), ("m_Weapons", Member.ObjectArray)).Int(7).Int(0).Int(0).Ref(7)
            .ArraySingleObject(6, 1).Ref(8)
            .ArraySingleObject(7, 0)
            .ClassWithMembersAndTypes(8, "EpisodeData", 2, ("EpisodeTotalLevel", Member.Int32), ("Unlock", Member.Boolean),
                ("m_LevelData", Member.Class("LevelData[]", 2))).Int(302).Bool(false).Ref(9)
            .ClassArray(9, 302, "LevelData", 2).Ref(10).NullMultiple(300).Ref(10)
            .ClassWithMembersAndTypes(10, "LevelData", 2, ("LevelSceneName", Member.String), ("Unlock", Member.Boolean)).Null().Bool(true)
            .End().Bytes;

        Assert.Null(CanonicalSaveReader.TryRead(bytes));
        var data = GameDataSerializer.Read(bytes)!;

        Assert.Equal("coins=1000 character=1 weapons=7/0/0 [] episode=0 level=4 [302:False[-:True null*300 -:True]]", SaveDump.Of(data));
        var levels = data.m_EpisodeData[0]!.m_LevelData;
        Assert.Same(levels[0], levels[301]);
    }

    [Fact]
    public void A_stream_whose_root_is_not_a_saved_game_reads_as_empty()
    {
        // The stream itself is valid, so the answer is null and not a read failure, unlike the
        // malformed graphs below.
        var bytes = new NrbfFixture()
            .Header().Library(2)
            .ClassWithMembersAndTypes(1, "PlayerData", 2, ("PlayerCoins", Member.Int32)).Int(5)
            .End().Bytes;

        Assert.Null(GameDataSerializer.Read(bytes));
    }

    /// <summary>
    /// Each entry pairs a reason, used in the failure message, with the bytes. Some are broken as
    /// streams, such as a run of 3 nulls in an array of 2. Others are well formed but too large: 65
    /// episodes, or 1025 levels where the declared total agrees with the array, so that size is the
    /// reason for refusal. The forged length claims int.MaxValue elements in a few bytes and must
    /// fail without being taken at its word.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedGraphs() => new()
    {
        { "member missing", SmallGame(playerMembers: [], playerValues: f => f) },
        { "int member holds a string", SmallGame(playerMembers: ["PlayerCoins"], playerValues: f => f.String(30, "many")) },
        { "metadata id never defined", new NrbfFixture().Header().Library(2).ClassWithId(1, 99).End().Bytes },
        { "method call record", new NrbfFixture().Header().Library(2).Op(21).End().Bytes },
        { "null run longer than its array", new NrbfFixture().Header().Library(2).ArraySingleObject(1, 2).NullMultiple256(3).End().Bytes },
        { "forged array length", new NrbfFixture().Header().Library(2).ArraySingleObject(1, int.MaxValue).NullMultiple(int.MaxValue).End().Bytes },
        { "runs of nulls flood the stream", SmallGame(["PlayerCoins"], f => f.TypedInt(5), extra: NullRunFlood) },
        { "too many episodes", SmallGame(["PlayerCoins"], f => f.TypedInt(5), episodes: f => f.ArraySingleObject(7, 65).NullMultiple256(65)) },
        { "too many levels", SmallGame(["PlayerCoins"], f => f.TypedInt(5), episodes: f => f.ArraySingleObject(7, 1)
            .ClassWithMembers(8, "EpisodeData", 2, "EpisodeTotalLevel", "Unlock", "m_LevelData").TypedInt(1025).TypedBool(true)
            .ArraySingleObject(9, 1025).NullMultiple(1025)) },
        { "not a stream at all", Encoding.UTF8.GetBytes("{\"coins\": 5}") },
    };

    [Theory]
    [MemberData(nameof(MalformedGraphs))]
    public void Malformed_graphs_fail_as_read_failures(string why, byte[] bytes)
    {
        var error = Record.Exception(() => GameDataSerializer.Read(bytes));
        // A successful read fails the test as well, since error is then null.
        Assert.True(error is not null && GameDataSerializer.IsReadFailure(error), $"{why}: {error}");
    }

    [Fact]
    public void Every_truncation_and_random_corruption_of_a_save_either_loads_or_fails_as_a_read_failure()
    {
        var bytes = Write(new GameData());
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var rng = new Random(20240611);
        // Prefixes run from the empty array to one byte short of the whole save.
        var damaged = Enumerable.Range(0, bytes.Length).Select(n => bytes[..n]).ToList();
        for (int i = 0; i < 3000; i++)
        {
            var copy = (byte[])bytes.Clone();
            // Next excludes its upper bound, so one to three bytes are overwritten; positions may
            // repeat and a byte may get its old value back.
            for (int k = rng.Next(1, 4); k > 0; k--)
                copy[rng.Next(copy.Length)] = (byte)rng.Next(256);
            damaged.Add(copy);
        }

        foreach (var payload in damaged)
        {
            var error = Record.Exception(() => GameDataSerializer.Read(payload));
            // Loading is acceptable because damage may hit a plain value such as the coin count;
            // what must not escape is an exception IsReadFailure does not recognise.
            Assert.True(error is null || GameDataSerializer.IsReadFailure(error), error?.ToString());
        }
    }

    [Theory]
    [InlineData(nameof(GameData.m_PlayerData))]
    [InlineData(nameof(GameData.m_CharacterData))]
    [InlineData(nameof(GameData.m_WeaponData))]
    [InlineData(nameof(GameData.m_EpisodeData))]
    public void A_null_record_field_reads_as_its_default_and_the_rest_is_kept(string field)
    {
        // Builds a new graph per call, so nulling a field in saved leaves expected untouched. Each
        // of the four record fields gets a non-default value, which makes a kept field
        // distinguishable from one that was reset.
        GameData Played()
        {
            var data = new GameData { CurrentLevel = 4 };
            data.m_PlayerData.PlayerCoins = 250;
            data.m_CharacterData.CurrentCharacter = 2;
            data.m_WeaponData.CurrentLightWeapon = 3;
            data.m_EpisodeData[0]!.m_LevelData[1]!.Unlock = true;
            return data;
        }
        var saved = Played();
        var expected = Played();
        var fresh = new GameData();
        // The chosen field is nulled in the saved graph and replaced by its fresh default in the
        // expected one, so the two dumps agree only if that field alone is reset.
        switch (field)
        {
            case nameof(GameData.m_PlayerData):
                saved.m_PlayerData = null!;
                expected.m_PlayerData = fresh.m_PlayerData;
                break;
            case nameof(GameData.m_CharacterData):
                saved.m_CharacterData = null!;
                expected.m_CharacterData = fresh.m_CharacterData;
                break;
            case nameof(GameData.m_WeaponData):
                saved.m_WeaponData = null!;
                expected.m_WeaponData = fresh.m_WeaponData;
                break;
            default:
                saved.m_EpisodeData = null!;
                expected.m_EpisodeData = fresh.m_EpisodeData;
                break;
        }

        Assert.Equal(SaveDump.Of(expected), SaveDump.Of(GameDataSerializer.Read(Write(saved))!));
    }

    /// <summary>Hundreds of unreferenced arrays, each declaring 65,536 elements in a five-byte run of nulls.</summary>
    private static NrbfFixture NullRunFlood(NrbfFixture f)
    {
        // 300 arrays of 65,536 nulls claim 19,660,800 elements from a small stream. The ids start
        // at 100 to stay clear of those SmallGame uses, and nothing refers to the arrays, so a
        // check limited to the game's own graph would miss them.
        for (int i = 0; i < 300; i++)
            f.ArraySingleObject(100 + i, 1 << 16).NullMultiple(1 << 16);
        return f;
    }

    /// <summary>
    /// Builds a minimal game stream with replaceable pieces. playerValues must write one value for
    /// each name in playerMembers, and episodes exactly one value for the last root member, because
    /// the records are positional and a surplus or missing value shifts whatever follows. extra
    /// adds records after the root is complete.
    /// </summary>
    private static byte[] SmallGame(string[] playerMembers, Func<NrbfFixture, NrbfFixture> playerValues,
        Func<NrbfFixture, NrbfFixture>? episodes = null, Func<NrbfFixture, NrbfFixture>? extra = null)
    {
        var f = new NrbfFixture().Header().Library(2)
            .ClassWithMembers(1, "GameData", 2, "m_PlayerData", "m_CharacterData", "m_WeaponData", "CurrentEpisode", "CurrentLevel", "m_EpisodeData");
        // Values follow the order of the root's member names: the three records inline, then
        // CurrentEpisode and CurrentLevel as zeros, then the episodes.
        f = playerValues(f.ClassWithMembers(3, "PlayerData", 2, playerMembers))
            .SystemClassWithMembers(4, "CharacterData", "CurrentCharacter").TypedInt(0)
            .SystemClassWithMembers(5, "WeaponData", "CurrentLightWeapon", "CurrentHeavyWeapon", "CurrentRangedWeapon", "m_Weapons")
                .TypedInt(0).TypedInt(0).TypedInt(0).ArraySingleObject(6, 0)
            .TypedInt(0).TypedInt(0);
        f = episodes is null ? f.ArraySingleObject(7, 0) : episodes(f);
        return (extra is null ? f : extra(f)).End().Bytes;
    }

    private static byte[] Write(GameData data)
    {
        var stream = new MemoryStream();
        GameDataSerializer.Write(data, stream);
        return stream.ToArray();
    }

    private static int Occurrences(byte[] haystack, byte[] needle)
    {
        int count = 0;
        // Advances one byte at a time, so overlapping matches count; a needle longer than the
        // haystack gives 0.
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle))
                count++;
        }
        return count;
    }
}
