/*
 * Brings scenes in by two steps. Build runs a definition while _buildTarget names the new scene,
 * so objects made there join it without running their lifecycle; Activate then marks the scene
 * live and starts its roots. A background load takes these steps in separate AdvanceLoads calls, a
 * load in place takes both in ApplyPendingLoad. CreateStartScene has to run before objects are
 * made, since they need an active scene to join. Kept objects sit in a scene outside _loaded, so a
 * load in place passes them by.
 */
namespace Hearthside.Engine;

/// <summary>The build list, the loaded scenes and the loads in progress of one engine.</summary>
internal sealed class SceneManager(EngineInstance engine)
{
    /// <summary>
    /// Scratch list that Scenes clears and refills for each search; its content holds only until
    /// the next one.
    /// </summary>
    internal List<Scene> SearchBuffer { get; } = new(4);

    private readonly List<SceneDefinition> _buildList = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoad> _loads = [];
    /// <summary>
    /// A single slot: a second request before the end of the frame replaces the first.
    /// </summary>
    private SceneDefinition? _pendingInPlace;
    private Scene? _buildTarget;
    private Scene? _kept;
    private Scene _active = null!;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public IReadOnlyList<Scene> Loaded => _loaded;

    public Scene Active => _active;

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    public Scene DefaultTargetScene => _buildTarget ?? _active;

    public void CreateStartScene()
    {
        // The index -1 lets Activate tell this scene from listed ones and hand its active role to
        // the first scene loaded, even an additive one.
        _active = new Scene("", -1) { IsLoaded = true, IsLive = true };
        _loaded.Add(_active);
    }

    public void Register(SceneDefinition definition)
    {
        // Names must be unique because loads look scenes up by name.
        if (IndexOf(definition.Name) >= 0)
            throw new InvalidOperationException($"A scene named '{definition.Name}' is registered already");
        _buildList.Add(definition);
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
                return i;
        }
        return -1;
    }

    public void LoadInPlace(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list");
            return;
        }
        _pendingInPlace = _buildList[index];
    }

    public SceneLoad? LoadAsync(string name, bool additive)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list");
            return null;
        }
        var load = new SceneLoad(_buildList[index], index, additive);
        _loads.Add(load);
        return load;
    }

    public void CancelLoad(SceneLoad load)
    {
        // An activated load has left the list, so cancelling it does nothing and its scene stays.
        if (!_loads.Remove(load))
            return;
        if (load.Staged is { } staged)
            DestroyRoots(staged);
        load.Staged = null;
    }

    public void SetActive(Scene scene)
    {
        // A scene that is staged or unloaded is ignored, so new objects cannot be directed into it
        // this way.
        if (scene.IsLoaded)
            _active = scene;
    }

    /// <summary>Scene-load stage: builds the data of new loads and activates those that are ready and allowed.</summary>
    public void AdvanceLoads()
    {
        // The count is read on each turn, so a load started by build code or a hook during this
        // pass is reached in the same pass.
        for (int i = 0; i < _loads.Count; i++)
        {
            SceneLoad load = _loads[i];
            if (load.Staged is null)
            {
                load.Staged = Build(load.Definition, load.BuildIndex);
                load.Progress = 0.9f;
            }
            else if (load.AllowActivation)
            {
                // Removed before its hooks run, so a CancelLoad from one of them finds nothing to
                // destroy. Stepping back keeps the next load from being skipped: after removing
                // index 0, i goes to -1 and then to 0, where the next load now is.
                _loads.RemoveAt(i--);
                Activate(load.Staged, load.Additive);
                load.Progress = 1f;
                load.IsDone = true;
            }
        }
    }

    /// <summary>End of frame: a load in place of the loaded scenes.</summary>
    public void ApplyPendingLoad()
    {
        if (_pendingInPlace is not { } definition)
            return;
        // Cleared first, so a load requested by build code or by a hook of the new scene is kept
        // for the next call.
        _pendingInPlace = null;
        Scene scene = Build(definition, IndexOf(definition.Name));
        Activate(scene, additive: false);
    }

    public void MoveToKeptScene(SceneObject root)
    {
        _kept ??= new Scene("KeptAcrossLoads", -1) { IsLoaded = true, IsLive = true };
        if (root.Scene == _kept)
            return;
        // For a root this changes only the root lists and the Scene values; no lifecycle call is
        // made.
        root.DetachFromParentOrScene();
        root.AttachToScene(_kept);
    }

    /// <summary>Every loaded scene and the kept objects, in load order.</summary>
    public void CollectSearchScenes(List<Scene> into)
    {
        into.AddRange(_loaded);
        if (_kept is not null)
            into.Add(_kept);
    }

    public void UnloadAll()
    {
        // Iterates over a copy because Unload removes from _loaded.
        foreach (Scene scene in _loaded.ToArray())
            Unload(scene);
        if (_kept is not null)
        {
            DestroyRoots(_kept);
            _kept = null;
        }
    }

    private Scene Build(SceneDefinition definition, int buildIndex)
    {
        var scene = new Scene(definition.Name, buildIndex);
        // Restored afterwards, so a build started inside another one gives the outer scene back as
        // target.
        Scene? previous = _buildTarget;
        _buildTarget = scene;
        try
        {
            definition.Build(new SceneBuilder(scene));
        }
        catch (Exception e)
        {
            // The scene is still returned with the objects made before the failure, and is
            // activated like any other.
            Log.Error($"Building scene '{definition.Name}' failed: {e}");
        }
        finally
        {
            _buildTarget = previous;
        }
        return scene;
    }

    private void Activate(Scene scene, bool additive)
    {
        if (!additive)
        {
            foreach (Scene old in _loaded.ToArray())
                Unload(old);
        }
        scene.IsLoaded = true;
        scene.IsLive = true;
        _loaded.Add(scene);
        // With the start scene (-1) active, an additive load of index 0 becomes active; a later
        // additive load of index 1 leaves it so.
        if (!additive || _active is null || !_active.IsLoaded || _active.BuildIndex < 0)
            _active = scene;
        // Objects are created in definition order; the list is copied because creation hooks may add roots.
        foreach (SceneObject root in scene.Roots.ToArray())
        {
            // State is read afresh for each root, because a hook of an earlier one may have
            // destroyed or deactivated it.
            if (!root.IsDestroyed && root.ActiveInHierarchy && root.Scene == scene)
                engine.Lifecycle.Activate(root);
        }
    }

    private void Unload(Scene scene)
    {
        // The roots go while the scene is still marked loaded and live; the flags drop afterwards.
        DestroyRoots(scene);
        scene.IsLoaded = false;
        scene.IsLive = false;
        _loaded.Remove(scene);
    }

    private void DestroyRoots(Scene scene)
    {
        foreach (SceneObject root in scene.Roots.ToArray())
        {
            if (!root.IsDestroyed)
                engine.Lifecycle.Destroy(root);
        }
        scene.Roots.Clear();
    }
}
