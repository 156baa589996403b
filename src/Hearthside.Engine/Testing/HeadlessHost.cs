using System.Numerics;
using Hearthside.Engine.Input;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.UI;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Engine.Testing;

/// <summary>
/// Runs the engine without a window at a fixed frame time, for tests and tools. Each host makes a fresh engine
/// current, with its own temporary data directory (unless one is given) and a capture of every log line.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;

    public HeadlessHost(float frameTime = 1f / 60f, string? dataDirectory = null, bool logToConsole = false)
    {
        FrameTime = frameTime;
        _ownsDataDirectory = dataDirectory is null;
        dataDirectory ??= Path.Combine(Path.GetTempPath(), "hearthside-test-" + Guid.NewGuid().ToString("N"));
        EngineInstance.RunStaticResets();
        Engine = new EngineInstance(new EngineOptions { DataDirectory = dataDirectory, LogToConsole = logToConsole, CaptureLog = true });
        Engine.Platform.PlugInput(new HeadlessInput());
        Engine.GetModule<UiSystem>();
        Engine.GetModule<ControlsSystem>();
        Input = Engine.GetModule<ScriptedInput>();
        Engine.Platform.Reachability = Reachability;
    }

    public EngineInstance Engine { get; }

    /// <summary>The scripted hands on the controls: axes, buttons, keys and the pointer.</summary>
    public ScriptedInput Input { get; }

    public float FrameTime { get; }

    /// <summary>The internet as the game sees it here: reachable until a test says otherwise.</summary>
    public ScriptedReachability Reachability { get; } = new();

    public string DataDirectory => Engine.DataDirectory;

    public IReadOnlyList<LogLine> LogLines => Engine.CapturedLog;

    /// <summary>Raised before each frame; input injection hooks in here.</summary>
    public event Action? BeforeFrame;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.MakeCurrent();
            BeforeFrame?.Invoke();
            Engine.RunFrame(FrameTime);
        }
    }

    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / FrameTime)));

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="timeoutSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        int limit = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps until the condition holds or <paramref name="realSeconds"/> of wall-clock time have passed: for waits on
    /// something outside the frame clock, such as a download, which takes real time however fast the frames run.
    /// </summary>
    public bool RunUntilRealTime(Func<bool> condition, float realSeconds = 10f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds)
                return false;
            Step();
            // Between frames, on the test's thread: a short pause keeps game time close to the wall clock.
#pragma warning disable RS0030
            Thread.Sleep(2);
#pragma warning restore RS0030
        }
        return true;
    }

    /// <summary>The device snapshot; what a test writes here between frames is what the next frame reads.</summary>
    public InputDevices Devices => Engine.GetModule<InputDevices>();

    /// <summary>Adds <paramref name="value"/> to a named axis ("Horizontal", "Mouse X"…) from the next frame until set again.</summary>
    public void SetAxis(string name, float value) => Input.SetAxis(name, value);

    /// <summary>Presses a named button ("Jump", "Run", "Action", "Pause") in the next frame and releases it in the one after.</summary>
    public void PressButton(string name) => Input.PressButton(name);

    /// <summary>Holds a named button down from the next frame until released with false.</summary>
    public void HoldButton(string name, bool held = true) => Input.HoldButton(name, held);

    /// <summary>Presses a key in the next frame and releases it in the one after.</summary>
    public void PressKey(Key key) => Input.PressKey(key);

    /// <summary>Holds a key down from the next frame until released with false.</summary>
    public void HoldKey(Key key, bool held = true) => Input.HoldKey(key, held);

    /// <summary>Moves the mouse pointer to a point in window pixels (top-left origin) in the next frame.</summary>
    public void MovePointer(Vector2 screen) => Input.MovePointer(screen);

    /// <summary>Presses the mouse pointer's left button in the next frame.</summary>
    public void PressPointer() => Input.SetPointerDown(true);

    public void ReleasePointer() => Input.SetPointerDown(false);

    /// <summary>Presses at a point for one frame and releases in the next; steps two frames.</summary>
    public void Tap(Vector2 screen)
    {
        MovePointer(screen);
        PressPointer();
        Step();
        ReleasePointer();
        Step();
    }

    /// <summary>
    /// Clicks the UI button on the active object of that name as a player would: pointer to the button's centre,
    /// press, release (two frames). False when something above it takes the pointer or it is not interactable.
    /// </summary>
    public bool ClickButton(string objectName)
    {
        Engine.MakeCurrent();
        SceneObject obj = Scenes.FindObject(objectName) ?? throw new InvalidOperationException($"No active object named '{objectName}' to click");
        Button button = obj.GetComponent<Button>() ?? throw new InvalidOperationException($"'{objectName}' has no Button");
        Canvas.ForceUpdateCanvases();
        int clicks = button.ClickCount;
        Tap(button.RectTransform.ScreenRect.Center);
        return button.ClickCount > clicks;
    }

    /// <summary>Taps where the main camera sees a world point, as a finger on a 3D object would; steps two frames.</summary>
    public void TapAt(Vector3 world)
    {
        Engine.MakeCurrent();
        Camera camera = Camera.Main ?? throw new InvalidOperationException("There is no camera to tap through");
        Vector3 screen = camera.WorldToScreenPoint(world);
        Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Plays a bot until it finishes; false if it is still playing after <paramref name="timeoutSeconds"/>.</summary>
    public bool Play(Bot bot, float timeoutSeconds)
    {
        Engine.MakeCurrent();
        Engine.GetModule<BotRunner>().Start(bot);
        return RunUntil(() => bot.IsFinished, timeoutSeconds);
    }

    public bool HasLog(LogLevel level, string fragment)
    {
        foreach (LogLine line in LogLines)
        {
            if (line.Level == level && line.Text.Contains(fragment, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere only leaves a temporary directory behind.
            }
        }
    }
}
