/*
 * Holds an object's components and its place in a scene, and serves component searches and hook
 * calls on them. The cached hierarchy flag changes through RefreshActiveInHierarchy, reached from
 * SetActive and OnParentChanged, which updates the subtree's flags before it calls the lifecycle.
 * While the scene is not live or the lifecycle is held, only flags and lists change, and whoever
 * ends that state must activate the root. The Send methods pass engine events to running
 * behaviours that have the matching hook.
 */
using System.Numerics;
using Hearthside.Engine.Physics;

namespace Hearthside.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Objects made while a scene is being built join that scene; otherwise they join the active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    /// <summary>
    /// True only when this object and all its parents have their own flag set; cached so that
    /// reading it needs no walk up the tree.
    /// </summary>
    private bool _activeInHierarchy = true;
    private string _name;

    public SceneObject(string name = "Object")
    {
        _name = name;
        Transform = new Transform();
        // Attached by hand because AddComponent refuses a Transform. It is thereby the first
        // component in the list.
        Transform.Attach(this);
        _components.Add(Transform);
        // A new object always starts as a root; the constructor with a parent moves it from there.
        AttachToScene(EngineInstance.Current.Scenes.DefaultTargetScene);
    }

    public SceneObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null)
            Transform.SetParent(parent, keepWorldPose: false);
    }

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    internal List<Component> Components => _components;

    /// <summary>
    /// The hold count belongs to the engine, so during a copy this is false for every object, not
    /// just for the copied ones.
    /// </summary>
    internal bool IsLive => Scene is { IsLive: true } && EngineInstance.Current.LifecycleHeld == 0;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Keeps this object (and its children) alive when another scene loads in place of the loaded ones.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null)
        {
            Log.Warning($"KeepAcrossLoads works on root objects only; '{Name}' keeps its root '{Transform.Root.Name}' instead", this);
            // The root has no parent, so this call goes straight to the move and takes the whole
            // tree along.
            Transform.Root.SceneObject.KeepAcrossLoads();
            return;
        }
        EngineInstance.Current.Scenes.MoveToKeptScene(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    internal void AddComponent(Component component)
    {
        if (component is Transform)
            throw new InvalidOperationException("A scene object has exactly one Transform");
        // Attached before the lifecycle call, so that the creation hooks can already reach their
        // object.
        component.Attach(this);
        _components.Add(component);
        // On an inactive object, or one that is not live, the behaviour is only listed; its
        // creation is left to a later activation.
        if (component is Behaviour behaviour && IsLive && _activeInHierarchy)
            EngineInstance.Current.Lifecycle.CreateAndEnable(behaviour);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // Searches in the order of adding, so the first of several matches wins. T may be an
        // interface, and destroyed components still in the list are passed over.
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The value is null when the result is false, despite the non-null type of the parameter.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            // Matches are appended; the caller clears the list if it wants only these.
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>This object's component of that type, else the first one found depth-first below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level, so an inactive child hides everything below it unless
        // inactive objects are asked for.
        if (!includeInactive && !_activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (Transform child in Transform.Children)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        // Adds this object's own matches before those of its children, so parents come first in
        // the results.
        GetComponents(results);
        foreach (Transform child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component of that type, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and does not look at active flags, so a component on an inactive
        // parent is found too.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the public method of that name that takes one text (or nothing) on every behaviour of this object.
    /// A name that no behaviour has gives a warning line.
    /// </summary>
    public void SendMessage(string method, string? text = null)
    {
        bool received = false;
        // Goes by index because a receiver may add components, which would break a foreach; added
        // behaviours are reached in the same call.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && !b.IsDestroyed)
                received |= MessageReceivers.TrySend(b, method, text);
        }
        if (!received)
            Log.Warning($"SendMessage '{method}' has no receiver on '{Name}'", this);
    }

    /// <summary>A deep copy named after the template with "(Clone)"; references inside the copied tree point into the copy.</summary>
    public static SceneObject Copy(SceneObject template, Transform? parent = null) =>
        ObjectCopier.Copy(template, parent, null, null);

    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(template, parent, position, rotation);

    internal void SendTriggerEntered(Collider other)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            // IsOn is read right before each call, so a behaviour switched off by an earlier hook
            // in this loop is skipped. The collider is passed as an argument, which lets the
            // lambda be static and capture nothing.
            if (_components[i] is Behaviour { IsOn: true, Hooks.Trigger: true } b)
                EngineInstance.Current.Lifecycle.Guard(b, static (x, c) => x.OnTriggerEntered(c), other);
        }
    }

    internal void SendTriggerLeft(Collider other)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour { IsOn: true, Hooks.Trigger: true } b)
                EngineInstance.Current.Lifecycle.Guard(b, static (x, c) => x.OnTriggerLeft(c), other);
        }
    }

    /// <summary>Whether a running behaviour here (other than a UI control) takes pointer events.</summary>
    internal bool HasPointerHooks
    {
        get
        {
            for (int i = 0; i < _components.Count; i++)
            {
                // UI controls do not count here, yet SendPointer still reaches them when it is
                // called on their object.
                if (_components[i] is Behaviour { IsOn: true, Hooks.Pointer: true } and not UI.Selectable)
                    return true;
            }
            return false;
        }
    }

    internal void SendPointer(PointerPhase phase)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour { IsOn: true, Hooks.Pointer: true } b)
                continue;
            switch (phase)
            {
                // The 0 only fills the argument that Guard hands on; the pointer hooks take none.
                case PointerPhase.Down: EngineInstance.Current.Lifecycle.Guard(b, static (x, _) => x.OnPointerDown(), 0); break;
                case PointerPhase.Drag: EngineInstance.Current.Lifecycle.Guard(b, static (x, _) => x.OnPointerDrag(), 0); break;
                case PointerPhase.Up: EngineInstance.Current.Lifecycle.Guard(b, static (x, _) => x.OnPointerUp(), 0); break;
            }
        }
    }

    /// <summary>Calls the root-motion hooks of this object; false when no enabled behaviour has one.</summary>
    internal bool SendRootMotion()
    {
        bool any = false;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour { IsOn: true, Hooks.RootMotion: true } b)
            {
                // Set before the call, so the result tells that a hook exists, not how it went.
                any = true;
                EngineInstance.Current.Lifecycle.Guard(b, static (x, _) => x.OnRootMotion(), 0);
            }
        }
        return any;
    }

    internal void DetachFromParentOrScene()
    {
        // First half of a move: Scene keeps its old value and the object is in neither list until
        // the caller attaches it elsewhere.
        if (Transform.Parent is { } parent)
        {
            parent.Children.Remove(Transform);
            Transform.ClearParentLink();
        }
        else
        {
            Scene?.Roots.Remove(this);
        }
    }

    internal void AttachToScene(Scene scene)
    {
        // The object must have been detached first, or it would stay listed in its old place as
        // well.
        scene.Roots.Add(this);
        SetSceneRecursive(scene);
    }

    internal void OnParentChanged()
    {
        // Under a parent the object takes the parent's scene; without one it keeps its own. The
        // root lists are not touched here.
        Scene? scene = Transform.Parent?.SceneObject.Scene ?? Scene;
        if (scene is not null && scene != Scene)
            SetSceneRecursive(scene);
        // Comes after the scene change because the lifecycle decision inside depends on whether
        // the new scene is live.
        RefreshActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children)
            child.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes the cached hierarchy flag here and below, running the lifecycle for what changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        // Relies on the parent's cached flag being up to date. An object with its own flag on
        // under an inactive parent gets false.
        bool now = _activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject._activeInHierarchy);
        if (now == _activeInHierarchy)
            return;
        // Flags of the whole subtree are settled before any lifecycle call, so hooks read final
        // values on each object.
        SetActiveInHierarchyRecursive(now);
        if (!IsLive)
            return;
        if (now)
            EngineInstance.Current.Lifecycle.Activate(this);
        else
            EngineInstance.Current.Lifecycle.Deactivate(this);
    }

    private void SetActiveInHierarchyRecursive(bool value)
    {
        _activeInHierarchy = value;
        foreach (Transform child in Transform.Children)
        {
            SceneObject c = child.SceneObject;
            // When a parent turns on, a child whose own flag is off stays false; nothing changes
            // for it, so its subtree is not visited.
            bool childValue = value && c._activeSelf;
            if (c._activeInHierarchy != childValue)
                c.SetActiveInHierarchyRecursive(childValue);
        }
    }
}
