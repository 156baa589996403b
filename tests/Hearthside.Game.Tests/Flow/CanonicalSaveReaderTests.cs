using Hearthside.Game.Flow.Save;

namespace Hearthside.Game.Tests.Flow;

public class CanonicalSaveReaderTests
{
    public static TheoryData<string> Saves() => ["fresh", "played", "shared"];

    [Theory]
    [MemberData(nameof(Saves))]
    public void Our_own_saves_are_read_directly_into_what_the_general_path_reads(string which)
    {
        var bytes = Write(Save(which));

        var direct = CanonicalSaveReader.TryRead(bytes);

        Assert.NotNull(direct);
        Assert.Equal(SaveDump.Of(GameDataSerializer.ReadAnyForm(bytes)!), SaveDump.Of(direct));
        if (which == "shared")
        {
            Assert.Same(direct.m_EpisodeData[0]!.m_LevelData[0], direct.m_EpisodeData[1]!.m_LevelData[3]);
            Assert.Same(direct.m_WeaponData.m_Weapons[0]!.Weapon, direct.m_WeaponData.m_Weapons[1]!.Weapon);
        }
    }

    /// <summary>Whatever a damaged save holds, the direct reader takes it only when the general path reads the same from it.</summary>
    [Fact]
    public void A_damaged_save_that_the_direct_reader_takes_reads_the_same_the_general_way()
    {
        var bytes = Write(Save("played"));
        var damaged = new List<byte[]>();
        for (int i = 0; i < bytes.Length; i++)
        {
            damaged.Add(bytes[..i]);
            foreach (byte value in new byte[] { 0, 1, 2, 0x7F, 0x80, 0xFF, (byte)(bytes[i] + 1), (byte)(bytes[i] - 1) })
            {
                var copy = (byte[])bytes.Clone();
                copy[i] = value;
                damaged.Add(copy);
            }
        }
        damaged.Add([.. bytes, 0]);

        int takenDirectly = 0;
        foreach (var payload in damaged)
        {
            if (CanonicalSaveReader.TryRead(payload) is not GameData direct)
                continue;
            takenDirectly++;
            var error = Record.Exception(() => GameDataSerializer.ReadAnyForm(payload));
            Assert.True(error is null, $"taken directly, refused the general way: {error}");
            Assert.Equal(SaveDump.Of(GameDataSerializer.ReadAnyForm(payload)!), SaveDump.Of(direct));
        }
        Assert.InRange(takenDirectly, 1, damaged.Count - 1);
    }

    [Fact]
    public void A_run_of_nulls_beyond_the_streams_element_budget_is_left_to_the_general_path_which_refuses_it()
    {
        var data = new GameData();
        data.m_EpisodeData[0]!.m_LevelData = new LevelData?[1000];
        var bytes = Write(data);
        Assert.NotNull(CanonicalSaveReader.TryRead(bytes));

        data.m_EpisodeData[0]!.m_LevelData = new LevelData?[SaveGraphReader.MaxLevelsPerEpisode + 1];
        Assert.Null(CanonicalSaveReader.TryRead(Write(data)));

        data.m_EpisodeData[0]!.m_LevelData = [];
        data.m_WeaponData.m_Weapons = new WeaponCategoriesData?[1 << 16];
        var flooded = Write(data);
        Assert.Null(CanonicalSaveReader.TryRead(flooded));
        Assert.Throws<InvalidDataException>(() => GameDataSerializer.Read(flooded));
    }

    private static GameData Save(string which)
    {
        var data = new GameData();
        if (which == "fresh")
            return data;
        data.CurrentLevel = 3;
        data.m_PlayerData.PlayerCoins = -5;
        data.m_CharacterData.CurrentCharacter = int.MaxValue;
        data.m_WeaponData.CurrentHeavyWeapon = 2;
        data.m_WeaponData.m_Weapons[1]!.Weapon[2] = null;
        data.m_WeaponData.m_Weapons[0]!.Weapon[4]!.Name = null;
        data.m_WeaponData.m_Weapons[0]!.Weapon[3]!.Name = "Küche";
        var levels = new LevelData?[600];
        levels[0] = new LevelData("Küche", true);
        levels[599] = new LevelData("", false);
        data.m_EpisodeData = [data.m_EpisodeData[0], null, new EpisodeData(600, false) { m_LevelData = levels }];
        if (which == "shared")
        {
            data.m_EpisodeData[1] = new EpisodeData(4, true);
            data.m_EpisodeData[1]!.m_LevelData[3] = data.m_EpisodeData[0]!.m_LevelData[0];
            data.m_WeaponData.m_Weapons[1]!.Weapon = data.m_WeaponData.m_Weapons[0]!.Weapon;
        }
        return data;
    }

    private static byte[] Write(GameData data)
    {
        using var stream = new MemoryStream();
        GameDataSerializer.Write(data, stream);
        return stream.ToArray();
    }
}
