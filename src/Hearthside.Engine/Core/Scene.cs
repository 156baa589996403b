namespace Hearthside.Engine;

/// <summary>A loaded (or loading) scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The position in the build list; -1 for scenes that are not in it.</summary>
    public int BuildIndex { get; }

    /// <summary>True from activation until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Live scenes run the lifecycle of their objects; a scene being built in the background does not yet.</summary>
    internal bool IsLive { get; set; }

    internal List<SceneObject> Roots { get; } = [];

    public int RootCount => Roots.Count;

    public SceneObject GetRoot(int index) => Roots[index];

    public override string ToString() => Name;
}
