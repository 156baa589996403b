/*
 * Takes behaviours through their created, enabled, first-frame, disabled and destroyed hooks, and
 * keeps the lists that EngineInstance.RunFrame dispatches. Activate walks a tree, and
 * CreateAndEnable puts a behaviour on its hook lists and the first-frame queue. RunFirstFrames
 * empties that queue before the frame's dispatches, which skip a behaviour until HadFirstFrame is
 * set. Hooks run through Guard and may call back in here, so WasCreated, IsOn and HadFirstFrame
 * change before the matching hook runs.
 */
namespace Hearthside.Engine;

/// <summary>
/// Runs the creation, enabling, disabling and destruction hooks and keeps the per-frame hook lists.
/// </summary>
internal sealed class Lifecycle(EngineInstance engine)
{
    private readonly List<Behaviour> _awaitingFirstFrame = [];
    private readonly List<Behaviour> _firstFrameBatch = [];

    public HookList Frame { get; } = new();
    public HookList PhysicsStep { get; } = new();
    public HookList LateFrame { get; } = new();
    public HookList Gui { get; } = new();

    /// <summary>Creation pass for an object that has just become live and active, and for the objects below it.</summary>
    public void Activate(SceneObject obj)
    {
        List<Component> components = obj.Components;
        // Indexed, with the count read on each pass, because a created or enabled hook may add
        // components, which would break a foreach.
        for (int i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy)
                return;
            if (components[i] is Behaviour b && !b.IsDestroyed)
                CreateAndEnable(b);
        }
        List<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!obj.ActiveInHierarchy)
                return;
            SceneObject child = children[i].SceneObject;
            if (child.ActiveInHierarchy)
                Activate(child);
        }
    }

    public void Deactivate(SceneObject obj)
    {
        List<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsOn: true } b)
                Disable(b);
        }
        List<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Deactivate(children[i].SceneObject);
    }

    /// <summary>Runs the created hook if it has not run, then enables the behaviour if it and its object are on.</summary>
    public void CreateAndEnable(Behaviour b)
    {
        if (!b.WasCreated)
        {
            // Set before the hook, so a nested call does not run it again and a hook that throws
            // is not retried.
            b.WasCreated = true;
            Guard(b, static x => x.RunCreated());
        }
        // Tested after the created hook, which may have disabled or destroyed the behaviour, or
        // already enabled it through a nested call.
        if (b.Enabled && !b.IsOn && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
            Enable(b);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        // On an inactive object the change needs no action yet: Activate reads Enabled when the
        // object comes on.
        if (b.IsDestroyed || !b.SceneObject.IsLive || !b.SceneObject.ActiveInHierarchy)
            return;
        if (b.Enabled)
            CreateAndEnable(b);
        else if (b.IsOn)
            Disable(b);
    }

    private void Enable(Behaviour b)
    {
        b.IsOn = true;
        BehaviourHooks hooks = b.Hooks;
        if (hooks.Frame)
            Frame.Add(b);
        if (hooks.PhysicsStep)
            PhysicsStep.Add(b);
        if (hooks.LateFrame)
            LateFrame.Add(b);
        if (hooks.Gui)
            Gui.Add(b);
        if (!b.HadFirstFrame)
            _awaitingFirstFrame.Add(b);
        // Runs last, so a hook that turns the behaviour off again finds it registered and Disable
        // can take it out.
        Guard(b, static x => x.RunEnabled());
    }

    public void Disable(Behaviour b)
    {
        // Cleared first: a dispatch already walking its snapshot skips the behaviour from here on,
        // and a nested OnEnabledChanged does not disable it twice.
        b.IsOn = false;
        BehaviourHooks hooks = b.Hooks;
        if (hooks.Frame)
            Frame.Remove(b);
        if (hooks.PhysicsStep)
            PhysicsStep.Remove(b);
        if (hooks.LateFrame)
            LateFrame.Remove(b);
        if (hooks.Gui)
            Gui.Remove(b);
        engine.Scheduler.StopAll(b);
        engine.Scheduler.CancelInvokes(b, null);
        Guard(b, static x => x.RunDisabled());
    }

    /// <summary>The first-frame hooks of everything enabled since the last frame, in the order it was enabled.</summary>
    public void RunFirstFrames()
    {
        if (_awaitingFirstFrame.Count == 0)
            return;
        // Moved to a batch, so behaviours enabled by these hooks wait for the next call and do not
        // alter the list being walked.
        _firstFrameBatch.AddRange(_awaitingFirstFrame);
        _awaitingFirstFrame.Clear();
        foreach (Behaviour b in _firstFrameBatch)
        {
            // A behaviour enabled, disabled and enabled again before this call is queued twice;
            // its second entry stops here.
            if (b.HadFirstFrame || b.IsDestroyed)
                continue;
            // Dropping it loses nothing: Enable queues it again while HadFirstFrame is false.
            if (!b.IsOn)
                continue;
            // Set even without a first-frame hook, because HookList.Dispatch requires it.
            b.HadFirstFrame = true;
            if (b.Hooks.FirstFrame)
                Guard(b, static x => x.RunFirstFrame());
        }
        _firstFrameBatch.Clear();
    }

    /// <summary>Destroys an object and everything below it: disabled hooks first, then destroyed hooks.</summary>
    public void Destroy(SceneObject obj)
    {
        // A separate pass, so the disabled hooks run before this call marks anything in the tree
        // destroyed.
        DisableTree(obj);
        DestroyTree(obj);
        obj.DetachFromParentOrScene();
    }

    public void Destroy(Component component)
    {
        if (component is Transform)
        {
            Log.Warning($"The Transform of '{component.Name}' cannot be destroyed; destroy the object instead", component);
            return;
        }
        if (component is Behaviour b)
        {
            if (b.IsOn)
                Disable(b);
            if (b.WasCreated)
                Guard(b, static x => x.RunDestroyed());
            _awaitingFirstFrame.Remove(b);
        }
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
    }

    private void DisableTree(SceneObject obj)
    {
        foreach (Component c in obj.Components)
        {
            if (c is Behaviour { IsOn: true } b)
                Disable(b);
        }
        foreach (Transform child in obj.Transform.Children)
            DisableTree(child.SceneObject);
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (Component c in obj.Components)
        {
            if (c is Behaviour { WasCreated: true, IsDestroyed: false } b)
                Guard(b, static x => x.RunDestroyed());
            c.IsDestroyed = true;
        }
        // Marked after its own components' destroyed hooks but before its children's, so a child's
        // hook sees its parent as destroyed.
        obj.IsDestroyed = true;
        foreach (Transform child in obj.Transform.Children)
            DestroyTree(child.SceneObject);
    }

    /// <summary>Calls one hook; an exception is logged with the component's name and does not stop the frame.</summary>
    public void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name} on '{b.Name}': {e}", b);
        }
    }

    /// <summary>
    /// Takes the argument separately, so the hook can be a static lambda that captures nothing.
    /// </summary>
    public void Guard<T>(Behaviour b, Action<Behaviour, T> hook, T argument)
    {
        try
        {
            hook(b, argument);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name} on '{b.Name}': {e}", b);
        }
    }
}
