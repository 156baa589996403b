using System.Text;
using Hearthside.Game.Flow;
using Hearthside.Game.Flow.Save;

namespace Hearthside.Game.Tests.Flow;

/// <summary>A one-line description of a saved game, so tests compare whole graphs at once.</summary>
internal static class SaveDump
{
    public static string Of(GameData d)
    {
        var w = d.m_WeaponData;
        return $"coins={d.m_PlayerData.PlayerCoins} character={d.m_CharacterData.CurrentCharacter} " +
               $"weapons={w.CurrentLightWeapon}/{w.CurrentHeavyWeapon}/{w.CurrentRangedWeapon} " +
               List(w.m_Weapons, c => List(c.Weapon, s => $"{s.Name ?? "-"}:{s.unlock}")) +
               $" episode={d.CurrentEpisode} level={d.CurrentLevel} " +
               List(d.m_EpisodeData, e => $"{e.EpisodeTotalLevel}:{e.Unlock}" +
                   List(e.m_LevelData, l => $"{l.LevelSceneName ?? "-"}:{l.Unlock}"));
    }

    private static string List<T>(T?[] items, Func<T, string> describe) where T : class
    {
        var text = new StringBuilder("[");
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
