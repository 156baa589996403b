/*
 * Turns a saved game into text so that two graphs can be compared with one string assertion. One
 * form shows the values and the other shows which objects are shared, which the values alone
 * cannot tell. Null array elements are accepted in both, but the arrays and the weapon record they
 * are read from must be present.
 */
using System.Text;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;

namespace Hearthside.Game.Tests.Flow;

/// <summary>A one-line description of a saved game, so tests compare whole graphs at once.</summary>
internal static class SaveDump
{
    public static string Of(GameData d)
    {
        // The record fields are dereferenced without a check, so a graph with a null player,
        // character, weapon or episode field throws here instead of being described.
        var w = d.m_WeaponData;
        return $"coins={d.m_PlayerData.PlayerCoins} character={d.m_CharacterData.CurrentCharacter} " +
               $"weapons={w.CurrentLightWeapon}/{w.CurrentHeavyWeapon}/{w.CurrentRangedWeapon} " +
               List(w.m_Weapons, c => List(c.Weapon, s => $"{s.Name ?? "-"}:{s.unlock}")) +
               $" episode={d.CurrentEpisode} level={d.CurrentLevel} " +
               List(d.m_EpisodeData, e => $"{e.EpisodeTotalLevel}:{e.Unlock}" +
                   List(e.m_LevelData, l => $"{l.LevelSceneName ?? "-"}:{l.Unlock}"));
    }

    /// <summary>Which records and arrays are one object: each is numbered where it is first met, nulls are "-".</summary>
    public static string Sharing(GameData d)
    {
        // Compares by identity, so two records with equal contents still get different numbers.
        var numbers = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var text = new StringBuilder();
        void Meet(object? item)
        {
            if (item is not null && !numbers.ContainsKey(item))
                numbers[item] = numbers.Count;
            text.Append(item is null ? "-" : numbers[item]).Append(' ');
        }

        Meet(d.m_PlayerData);
        Meet(d.m_CharacterData);
        Meet(d.m_WeaponData);
        Meet(d.m_WeaponData.m_Weapons);
        foreach (var category in d.m_WeaponData.m_Weapons)
        {
            Meet(category);
            Meet(category?.Weapon);
            foreach (var weapon in category?.Weapon ?? [])
                Meet(weapon);
        }
        Meet(d.m_EpisodeData);
        foreach (var episode in d.m_EpisodeData)
        {
            Meet(episode);
            Meet(episode?.m_LevelData);
            foreach (var level in episode?.m_LevelData ?? [])
                Meet(level);
        }
        return text.ToString();
    }

    private static string List<T>(T?[] items, Func<T, string> describe) where T : class
    {
        var text = new StringBuilder("[");
        // The header has no increment because each pass consumes either one item or a whole run of
        // nulls. For example, [a, null, null, b] gives "[a null*2 b]", with i going 0, 1, 3, 4.
        for (int i = 0; i < items.Length;)
        {
            if (i > 0)
                text.Append(' ');
            if (items[i] is T item)
            {
                text.Append(describe(item));
                i++;
                continue;
            }
            int run = 0;
            while (i + run < items.Length && items[i + run] is null)
                run++;
            text.Append(run == 1 ? "null" : $"null*{run}");
            i += run;
        }
        return text.Append(']').ToString();
    }
}
