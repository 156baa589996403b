using System.Diagnostics;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Input;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Platform;
using Hearthside.Engine.Rendering;
using Raylib_cs;
using Texture = Hearthside.Engine.Rendering.Texture;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The native window: it opens the GL context and the sound device, plugs the renderer, input and sound output
/// into an engine, and runs frames at the engine's target frame rate. F11 toggles fullscreen, F12 saves a
/// screenshot to the data directory and F3 switches the debug view (frame figures in the <see cref="FrameReadout"/>, the game's debug lines, the <see cref="NavigationOverlay"/> and
/// the <see cref="PhysicsOverlay"/>). There is one window per process.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private const int DefaultFrameRate = 60;
    private const int ReleaseInterval = 600;

    private readonly WindowOptions _options;
    private readonly GraphicsDevice _graphics;
    private readonly SoundDevice? _sound;
    private readonly FramePacer _pacer = new();
    private readonly X11ButtonEvents? _buttonEvents;
    private int _frames;
    private readonly FrameReadout _readout = new();
    private long _lastFrameStart = Stopwatch.GetTimestamp();
    private int _windowedWidth, _windowedHeight;
    private bool _disposed;

    private DesktopWindow(WindowOptions options)
    {
        _options = options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Antialiasing = options.Antialiasing ?? false;
        InitWindow(options, Antialiasing);
        Renderer = NativeGl.RendererName();
        if (options.Antialiasing is null && Renderer.Length > 0 && !NativeGl.IsSoftware(Renderer))
        {
            // Samples are fixed when the window is made; a hardware renderer gets them at the cost of a second window.
            Raylib.CloseWindow();
            Antialiasing = true;
            InitWindow(options, Antialiasing);
        }
        // Esc is the game's pause and back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
        _graphics = new GraphicsDevice();
        Log.Info($"Window: {options.Width}x{options.Height}, {Rlgl.GetVersion()} on {(Renderer.Length > 0 ? Renderer : "an unnamed renderer")}, " +
            $"MSAA {(Antialiasing ? "4x" : "off")}, font {_graphics.Fonts.Source}");
        _sound = SoundDevice.Open(options.Mute);
        _buttonEvents = X11ButtonEvents.Open();
        if (_buttonEvents is null)
            Log.Info("Window: no X input queue here, so a click shorter than a frame may be missed");
        if (options.FullScreen)
            ToggleFullScreen();
    }

    private static void InitWindow(WindowOptions options, bool antialiasing)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (antialiasing)
            flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 display?)");
    }

    /// <summary>Whether the window draws with 4× multisampling.</summary>
    public bool Antialiasing { get; }

    /// <summary>The GL renderer's name, "" where it could not be asked.</summary>
    public string Renderer { get; }

    /// <summary>How long handing the last frame to the screen took: where a software renderer finishes its work.</summary>
    public double PresentMilliseconds { get; private set; }

    /// <summary>
    /// Opens the window. Throws <see cref="InvalidOperationException"/> when the machine has no display at all:
    /// without one, creating the GL context would crash the process.
    /// </summary>
    public static DesktopWindow Open(WindowOptions? options = null)
    {
        string? missing = WhyNoDisplay();
        if (missing is not null)
            throw new InvalidOperationException(missing);
        return new DesktopWindow(options ?? new WindowOptions());
    }

    /// <summary>Null when a window can be opened here, else the reason it cannot.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 })
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display: DISPLAY is not set (run under xvfb-run for a virtual one)";
        // A local display ":N" has its socket in /tmp/.X11-unix; remote displays are taken on trust.
        if (display.StartsWith(':'))
        {
            string number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}"))
                return $"No display: nothing serves DISPLAY={display}";
        }
        return null;
    }

    /// <summary>Null when sound may play here, else why it will be silent.</summary>
    public static string? WhyNoSound() => SoundDevice.WhyNoDevice();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public string FontSource => _graphics.Fonts.Source;

    public bool HasSound => _sound is not null;

    /// <summary>The monitor's pixels per physical inch; 96 when it does not report its size (Xvfb, many projectors).</summary>
    private static float MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        int pixels = Raylib.GetMonitorWidth(monitor);
        return millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 96f;
    }

    /// <summary>Plugs drawing, input, sound and the browser into <paramref name="engine"/>'s platform services and points its painter at this window.</summary>
    public void Attach(EngineInstance engine)
    {
        PlatformServices platform = engine.Platform;
        platform.PlugInput(new DesktopInput(_buttonEvents));
        platform.PlugDrawing(new SceneRenderer(_graphics));
        engine.AddModule(new NavigationOverlay());
        engine.AddModule(new PhysicsOverlay());
        if (_sound is not null)
            platform.PlugSound(new SoundOutput(_sound));
        platform.LinkOpener = new SystemBrowser();
        platform.ScreenDpi = MonitorDpi();
        RenderWorld world = engine.GetModule<RenderWorld>();
        world.Painter = _graphics.Painter;
        world.IsFullScreen = Raylib.IsWindowFullscreen();
        engine.GetModule<AudioMixer>();
        engine.GetModule<InputDevices>();
    }

    /// <summary>
    /// Runs one engine frame inside one window frame, waiting as the target frame rate asks. With
    /// <paramref name="capture"/>, returns the finished picture (before it is shown), else null. A
    /// <paramref name="frameTime"/> in seconds sets the frame's length (tests step in even time); without it the
    /// frame lasts as long as the last one took.
    /// </summary>
    public Texture? RunFrame(EngineInstance engine, bool capture = false, float? frameTime = null)
    {
        engine.MakeCurrent();
        RenderWorld world = engine.GetModule<RenderWorld>();
        if (world.IsFullScreen != Raylib.IsWindowFullscreen())
            ToggleFullScreen();
        ApplyWindowSize(world);
        world.ScreenWidth = Math.Max(Raylib.GetRenderWidth(), 1);
        world.ScreenHeight = Math.Max(Raylib.GetRenderHeight(), 1);
        float dt = frameTime ?? Raylib.GetFrameTime();
        if (dt <= 0f)
            dt = 1f / DefaultFrameRate;

        long frameStart = Stopwatch.GetTimestamp();
        _readout.AddFrame(Stopwatch.GetElapsedTime(_lastFrameStart, frameStart).TotalMilliseconds);
        _lastFrameStart = frameStart;
        Raylib.BeginDrawing();
        engine.RunFrame(dt);
        InputDevices devices = engine.GetModule<InputDevices>();
        if (devices.WasPressed(Key.F11))
            world.IsFullScreen = !world.IsFullScreen;
        if (devices.WasPressed(Key.F3))
            world.Debug.ShowGameLines = !world.Debug.ShowGameLines;
        if (world.Debug.ShowGameLines)
            _readout.Draw(_graphics.Painter, engine.Timings, world.Stats, PresentMilliseconds);
        _graphics.Painter.EndFrame();
        Texture? picture = capture ? Capture() : null;
        if (devices.WasPressed(Key.F12))
            SaveScreenshot(engine.DataDirectory);
        long presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        PresentMilliseconds = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
        _pacer.Wait(FrameRateTarget(world));
        if (++_frames % ReleaseInterval == 0)
            _graphics.ReleaseUnused();
        return picture;
    }

    /// <summary>The frame drawn so far, read back from the GL back buffer.</summary>
    public static unsafe Texture Capture()
    {
        // 2D drawing waits in raylib's batch until the frame ends; flush it so the read-back sees it.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Texture(image.Width, image.Height, pixels) { Name = "Screenshot" };
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes a picture as PNG; the folder is created when missing.</summary>
    public static unsafe void SavePng(Texture picture, string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, full))
                throw new IOException($"Could not write {full}");
        }
    }

    private static void SaveScreenshot(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        try
        {
            SavePng(Capture(), path);
            Log.Info($"Screenshot saved to {path}");
        }
        catch (IOException e)
        {
            Log.Warning($"Screenshot not saved: {e.Message}");
        }
    }

    // The command line's cap, then the player's, then the game's own target.
    private int FrameRateTarget(RenderWorld world) =>
        _options.Unthrottled ? 0 : _options.MaxFrameRate ?? world.FrameRateCap ?? (Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate);

    private void ApplyWindowSize(RenderWorld world)
    {
        if (world.RequestedWindowSize is not { } size)
            return;
        world.RequestedWindowSize = null;
        if (Raylib.IsWindowFullscreen())
        {
            (_windowedWidth, _windowedHeight) = size;
            return;
        }
        Raylib.SetWindowSize(size.Width, size.Height);
    }

    // Fullscreen at the monitor's size, and back to the window's last size.
    private void ToggleFullScreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _sound?.Dispose();
        _buttonEvents?.Dispose();
        _graphics.Dispose();
        Raylib.CloseWindow();
    }
}
