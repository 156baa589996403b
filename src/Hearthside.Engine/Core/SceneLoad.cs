namespace Hearthside.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> runs from 0 to 0.9 while the scene's data loads and stays at
/// 0.9 while <see cref="AllowActivation"/> is false; the load is done once the scene has been activated.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition definition, int buildIndex, bool additive)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Additive = additive;
    }

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal bool Additive { get; }
    internal Scene? Staged { get; set; }

    public string SceneName => Definition.Name;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a load whose data is ready waits at 0.9 without activating.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>The loaded scene, once the load is done.</summary>
    public Scene? Scene => IsDone ? Staged : null;
}
