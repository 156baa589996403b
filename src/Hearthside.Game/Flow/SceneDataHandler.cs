using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Flow;

/// <summary>The level-to-scene table of the whole run: element n names the environment scene of level n.</summary>
public sealed class SceneDataHandler : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    private static SceneDataHandler? _Instance;

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public SceneData[] scenesData = [];

    public static SceneDataHandler? Instance
    {
        get
        {
            if (!_Instance.IsAlive())
                _Instance = Scenes.FindComponent<SceneDataHandler>();
            return _Instance;
        }
    }

    protected override void OnCreated()
    {
        if (_Instance.IsAlive() && _Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        _Instance = this;
        SceneObject.KeepAcrossLoads();
    }

    /// <summary>The scene of level <paramref name="level"/>; null, with an error line, when the table has no entry for it.</summary>
    public string? SceneOf(int level)
    {
        if (level >= 0 && level < scenesData.Length && !string.IsNullOrEmpty(scenesData[level].SceneName))
            return scenesData[level].SceneName;
        Log.Error($"The level-to-scene table has no scene for level {level}", this);
        return null;
    }
}
