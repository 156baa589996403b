/*
 * Pairs a level's scene name, possibly null, with its unlock flag.
 */
namespace Hearthside.Game.Flow;

[Serializable]
public sealed class LevelData(string? sceneName, bool isUnlock)
{
    public string? LevelSceneName = sceneName;
    public bool Unlock = isUnlock;
}
