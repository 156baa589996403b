namespace Hearthside.Game.Flow;

/// <summary>The environment scene that plays one level.</summary>
[Serializable]
public sealed class SceneData
{
    public string SceneName = "";
}
