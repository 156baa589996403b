using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Flow.Save;

/// <summary>Owns the saved game record for the whole run and offers the progress operations.</summary>
public sealed class DataManager : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    private static DataManager? _Instance;

    /// <summary>The live record; never null once the manager has been created.</summary>
    public GameData Data = null!;

    /// <summary>The save file could not be read at start and is left in place: this run must not write over it.</summary>
    private bool _saveFileKept;

    public static DataManager? Instance
    {
        get
        {
            if (!_Instance.IsAlive())
                _Instance = Scenes.FindComponent<DataManager>();
            return _Instance;
        }
    }

    protected override void OnCreated() => Initialized();

    public void Initialized()
    {
        if (_Instance.IsAlive() && _Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        _Instance = this;
        SceneObject.KeepAcrossLoads();

        if (SaveLoadData.FileCheck() && SaveLoadData.LoadData(out _saveFileKept) is { } loaded)
        {
            Data = loaded;
            Log.Info("Load From file", this);
            return;
        }
        Data = new GameData();
        if (_saveFileKept)
            Log.Warning("The game runs on default progress and saves nothing, so the save file stays as it is", this);
        else
            SaveLoadData.SaveData(Data);
        Log.Info("Default", this);
    }

    /// <summary>Adds coins, shows the new total on <paramref name="label"/> when given, and saves.</summary>
    public void SetCoins(int coins, Label? label)
    {
        Data.m_PlayerData.PlayerCoins += coins;
        if (label.IsAlive())
            label.Text = "X" + Data.m_PlayerData.PlayerCoins;
        SaveAndLoad();
    }

    public int GetCoins() => Data.m_PlayerData.PlayerCoins;

    public void Save() => Write();

    /// <summary>Replaces the live record with the file's; a file that cannot be read leaves the live record as it is.</summary>
    public void Load()
    {
        if (SaveLoadData.LoadData() is { } loaded)
            Data = loaded;
    }

    /// <summary>
    /// Saves, then replaces the live record with the copy read back, so references to the old records stop
    /// seeing changes. When the save fails the live record stays: reading back the older file would lose the change.
    /// </summary>
    public void SaveAndLoad()
    {
        if (Write())
            Load();
    }

    private bool Write() => !_saveFileKept && SaveLoadData.SaveData(Data);

    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public bool LevelIsUnlock(int Episodeindex, int Levelindex) =>
        FindLevel(Episodeindex, Levelindex, nameof(LevelIsUnlock)) is { } level && level.Unlock;

    public string? CurrentLevelScene() =>
        FindLevel(Data.CurrentEpisode, Data.CurrentLevel, nameof(CurrentLevelScene))?.LevelSceneName;

    /// <summary>Unlocks the level after the current one without saving.</summary>
    public void UnlockNextLevel()
    {
        if (FindLevel(Data.CurrentEpisode, Data.CurrentLevel + 1, nameof(UnlockNextLevel)) is { } level)
            level.Unlock = true;
    }

    public void UnlockAllLevels(int episode)
    {
        if (FindEpisode(episode, nameof(UnlockAllLevels)) is not { } found)
            return;
        foreach (var level in found.m_LevelData)
        {
            if (level is not null)
                level.Unlock = true;
        }
        SaveAndLoad();
    }

    public void UnlockAllWeapons()
    {
        foreach (var category in Data.m_WeaponData.m_Weapons)
        {
            if (category is null)
                continue;
            foreach (var weapon in category.Weapon)
            {
                if (weapon is not null)
                    weapon.unlock = true;
            }
        }
        SaveAndLoad();
    }

    private EpisodeData? FindEpisode(int episode, string operation)
    {
        var episodes = Data.m_EpisodeData;
        if (episode >= 0 && episode < episodes.Length && episodes[episode] is { } found)
            return found;
        Log.Warning($"{operation}: there is no episode {episode}", this);
        return null;
    }

    private LevelData? FindLevel(int episode, int level, string operation)
    {
        if (FindEpisode(episode, operation) is not { } found)
            return null;
        var levels = found.m_LevelData;
        if (level >= 0 && level < levels.Length && levels[level] is { } data)
            return data;
        Log.Warning($"{operation}: episode {episode} has no level {level}", this);
        return null;
    }
}
