using Hearthside.Engine.Platform;
using Hearthside.Engine.Testing;

namespace Hearthside.Engine;

/// <summary>
/// One running engine: its clock, scenes, settings, log, behaviours and modules. The static entry points
/// (<see cref="Time"/>, <see cref="Scenes"/>, <see cref="Settings"/>, <see cref="Log"/>...) address
/// <see cref="Current"/>. A host (the window, or <see cref="HeadlessHost"/>) calls <see cref="RunFrame"/>.
/// </summary>
public sealed class EngineInstance : IDisposable
{
    private static readonly List<Action> _staticResets = [];
    private static EngineInstance? _current;

    private EngineModule?[] _moduleSlots = new EngineModule?[16];
    private EngineModule[] _modules = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = [];
    private bool _guiPassDone;
    private bool _disposed;

    /// <exception cref="DataDirectoryException">The data directory cannot be used at all.</exception>
    public EngineInstance(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        DataDirectory = AppPaths.PrepareDataDirectory(options.DataDirectory ?? AppPaths.DefaultDataDirectory());
        AtomicFile.RemoveStaleTemporaries(DataDirectory);
        LogSink = new LogSink(options.LogToFile ? Path.Combine(DataDirectory, "hearthside.log") : null, options.LogToConsole, options.CaptureLog);
        _current = this;
        TimeState = new TimeState();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Scenes.CreateStartScene();
        Settings = new SettingsStore(DataDirectory);
        Platform = new PlatformServices();
        AddModule(Platform);
    }

    /// <summary>The engine that the static entry points address.</summary>
    public static EngineInstance Current => _current ?? throw new InvalidOperationException("No engine is running: start a window host or a HeadlessHost first");

    internal static EngineInstance? CurrentOrNull => _current;

    public string DataDirectory { get; }

    public bool IsQuitRequested { get; private set; }

    /// <summary>What the backend plugged in: drawing, input, sound, links and the device's services.</summary>
    public PlatformServices Platform { get; }

    internal TimeState TimeState { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>The cost of each stage of the last frame.</summary>
    public FrameTimings Timings { get; } = new();
    internal Scheduler Scheduler { get; }
    internal SceneManager Scenes { get; }
    internal SettingsStore Settings { get; }
    internal LogSink LogSink { get; }
    internal Random Random { get; set; } = new();
    internal int LifecycleHeld { get; set; }

    /// <summary>Grows on every re-parenting, so physics knows when colliders may belong to other bodies.</summary>
    internal int HierarchyVersion { get; set; }

    public IReadOnlyList<LogLine> CapturedLog => LogSink.Captured;

    /// <summary>
    /// Registers a reset for process-wide game state that lives as long as the process; a new test host runs
    /// every reset so that each test starts clean.
    /// </summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (_staticResets)
            _staticResets.Add(reset);
    }

    internal static void RunStaticResets()
    {
        Action[] resets;
        lock (_staticResets)
            resets = [.. _staticResets];
        foreach (Action reset in resets)
            reset();
    }

    public void MakeCurrent() => _current = this;

    /// <summary>The module of that type, created and plugged into the frame on first use.</summary>
    public T GetModule<T>() where T : EngineModule, new()
    {
        int slot = ModuleSlot<T>.Index;
        if (slot < _moduleSlots.Length && _moduleSlots[slot] is T existing)
            return existing;
        var module = new T();
        AddModule(slot, module);
        return module;
    }

    /// <summary>The module of that type if one has been created.</summary>
    public T? FindModule<T>() where T : EngineModule
    {
        int slot = ModuleSlot<T>.Index;
        return slot < _moduleSlots.Length ? _moduleSlots[slot] as T : null;
    }

    /// <summary>Plugs in a module made by the host (such as the window's renderer).</summary>
    public void AddModule<T>(T module) where T : EngineModule => AddModule(ModuleSlot<T>.Index, module);

    private void AddModule(int slot, EngineModule module)
    {
        if (slot >= _moduleSlots.Length)
            Array.Resize(ref _moduleSlots, Math.Max(slot + 1, _moduleSlots.Length * 2));
        if (_moduleSlots[slot] is not null)
            throw new InvalidOperationException($"A {module.GetType().Name} is plugged in already");
        module.Engine = this;
        _moduleSlots[slot] = module;
        EngineModule[] modules = [.. _modules, module];
        Array.Sort(modules, static (a, b) => a.Order.CompareTo(b.Order));
        _modules = modules;
    }

    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds, in the engine's fixed order.</summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        _current = this;
        TimeState.InFrame = true;
        TimeState.BeginFrame(unscaledDeltaTime);
        EngineModule[] modules = _modules;
        FrameTimings timings = Timings;
        timings.Start();

        foreach (EngineModule m in modules)
            m.Input();

        Scenes.AdvanceLoads();
        Lifecycle.RunFirstFrames();
        timings.End(FrameStage.InputAndLoads);

        int steps = TimeState.TakePhysicsSteps();
        for (int i = 0; i < steps; i++)
        {
            TimeState.InPhysicsStep = true;
            Lifecycle.PhysicsStep.Dispatch(Lifecycle, static b => b.RunPhysicsStep());
            foreach (EngineModule m in modules)
                m.PhysicsStep(TimeState.FixedStep);
            foreach (EngineModule m in modules)
                m.AfterPhysicsStep();
            TimeState.InPhysicsStep = false;
        }
        timings.End(FrameStage.Physics);

        foreach (EngineModule m in modules)
            m.Pointer();

        Lifecycle.Frame.Dispatch(Lifecycle, static b => b.RunFrame());
        Scheduler.Run();
        timings.End(FrameStage.FrameHooks);

        foreach (EngineModule m in modules)
            m.Evaluate();
        timings.End(FrameStage.Animation);

        Lifecycle.LateFrame.Dispatch(Lifecycle, static b => b.RunLateFrame());
        foreach (EngineModule m in modules)
            m.AfterLateFrame();
        timings.End(FrameStage.LateFrame);

        _guiPassDone = false;
        foreach (EngineModule m in modules)
            m.Draw();
        if (!_guiPassDone)
            RunGuiPass();
        timings.End(FrameStage.Drawing);

        EndFrame();
        foreach (EngineModule m in modules)
            m.EndOfFrame();
        timings.End(FrameStage.EndOfFrame);
        TimeState.FrameCount++;
        TimeState.InFrame = false;
    }

    /// <summary>The immediate-mode GUI hooks; a drawing module calls this where GUI drawing belongs.</summary>
    public void RunGuiPass()
    {
        _guiPassDone = true;
        Lifecycle.Gui.Dispatch(Lifecycle, static b => b.RunGui());
    }

    internal void OnEnabledChanged(Behaviour behaviour) => Lifecycle.OnEnabledChanged(behaviour);

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
            _delayedDestroys.Add((target, TimeState.Now + delay));
        else
            _destroyQueue.Add(target);
    }

    internal void DestroyImmediately(EngineObject target)
    {
        switch (target)
        {
            case SceneObject obj:
                Lifecycle.Destroy(obj);
                break;
            case Component component:
                Lifecycle.Destroy(component);
                break;
        }
    }

    private void EndFrame()
    {
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].Due <= TimeState.Now)
            {
                _destroyQueue.Add(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i--);
            }
        }
        // Destroyed hooks may destroy more; those go in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            if (_destroyQueue[i].IsAlive())
                DestroyImmediately(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
        Scenes.ApplyPendingLoad();
        Settings.SaveIfChanged();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _current = this;
        foreach (EngineModule m in _modules)
            m.Shutdown();
        Settings.SaveOnQuit();
        Scenes.UnloadAll();
        LogSink.Dispose();
        if (_current == this)
            _current = null;
    }
}
