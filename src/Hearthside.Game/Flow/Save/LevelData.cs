/*
 * Holds one level's scene name, possibly null, and unlock flag.
 */
namespace Hearthside.Game.Flow.Save;

[Serializable]
public sealed class LevelData(string? sceneName, bool isUnlock)
{
    public string? LevelSceneName = sceneName;
    public bool Unlock = isUnlock;
}
