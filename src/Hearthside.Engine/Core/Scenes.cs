namespace Hearthside.Engine;

/// <summary>Scene loading and object searches on the current engine.</summary>
public static class Scenes
{
    private static SceneManager Manager => EngineInstance.Current.Scenes;

    /// <summary>Adds a scene to the build list; its build index is its position there.</summary>
    public static void Register(SceneDefinition definition) => Manager.Register(definition);

    public static int BuildListCount => Manager.BuildList.Count;

    public static string GetNameByBuildIndex(int index) => Manager.BuildList[index].Name;

    public static int GetBuildIndex(string name) => Manager.IndexOf(name);

    public static Scene ActiveScene => Manager.Active;

    public static int LoadedCount => Manager.Loaded.Count;

    public static Scene GetLoaded(int index) => Manager.Loaded[index];

    public static void SetActiveScene(Scene scene) => Manager.SetActive(scene);

    /// <summary>Loads a scene in place of all loaded ones at the end of this frame; kept objects survive.</summary>
    public static void Load(string name) => Manager.LoadInPlace(name);

    public static void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Manager.BuildList.Count)
        {
            Log.Error($"No scene has build index {buildIndex}");
            return;
        }
        Manager.LoadInPlace(Manager.BuildList[buildIndex].Name);
    }

    /// <summary>Starts a background load; null (with an error line) for a name that is not in the build list.</summary>
    public static SceneLoad? LoadAsync(string name, bool additive = false) => Manager.LoadAsync(name, additive);

    /// <summary>
    /// Drops a background load that has not activated yet, and the objects it has built. A load held at nine tenths
    /// is kept until someone allows it, so whoever holds one and goes away first must cancel it.
    /// </summary>
    public static void CancelLoad(SceneLoad load) => Manager.CancelLoad(load);

    public static void Reload() => Manager.LoadInPlace(Manager.Active.Name);

    /// <summary>The first active object of that name in the loaded scenes.</summary>
    public static SceneObject? FindObject(string name)
    {
        foreach (Scene scene in SearchScenes())
        {
            foreach (SceneObject root in scene.Roots)
            {
                if (FindActive(root, name, byTag: false) is { } found)
                    return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with that tag in the loaded scenes.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (Scene scene in SearchScenes())
        {
            foreach (SceneObject root in scene.Roots)
            {
                if (FindActive(root, tag, byTag: true) is { } found)
                    return found;
            }
        }
        return null;
    }

    public static void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (Scene scene in SearchScenes())
        {
            foreach (SceneObject root in scene.Roots)
                CollectWithTag(root, tag, results);
        }
    }

    /// <summary>The first component of that type on an active object of the loaded scenes.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene scene in SearchScenes())
        {
            foreach (SceneObject root in scene.Roots)
            {
                if (root.GetComponentInChildren<T>(includeInactive) is { } found)
                    return found;
            }
        }
        return null;
    }

    public static void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (Scene scene in SearchScenes())
        {
            foreach (SceneObject root in scene.Roots)
                root.GetComponentsInChildren(results, includeInactive);
        }
    }

    // One list per engine, reused: per-frame searches by name allocate nothing.
    private static List<Scene> SearchScenes()
    {
        List<Scene> scenes = Manager.SearchBuffer;
        scenes.Clear();
        Manager.CollectSearchScenes(scenes);
        return scenes;
    }

    private static SceneObject? FindActive(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if ((byTag ? obj.Tag : obj.Name) == key)
            return obj;
        foreach (Transform child in obj.Transform.Children)
        {
            if (FindActive(child.SceneObject, key, byTag) is { } found)
                return found;
        }
        return null;
    }

    private static void CollectWithTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy)
            return;
        if (obj.Tag == tag)
            results.Add(obj);
        foreach (Transform child in obj.Transform.Children)
            CollectWithTag(child.SceneObject, tag, results);
    }
}
