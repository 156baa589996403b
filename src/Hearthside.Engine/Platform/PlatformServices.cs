using System.Collections.Concurrent;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Platform;

/// <summary>
/// Everything a backend plugs into one engine, in one list. The window host fills in the desktop's pieces; the
/// headless host leaves the stand-ins. Each engine has its own, so a test swaps a service through its host
/// (<c>host.Engine.Platform</c>) and nothing leaks into the next test.
/// <list type="bullet">
/// <item><see cref="Drawing"/>: the module that draws the frame (the window also hands the 2D painter to the render world).</item>
/// <item><see cref="InputSource"/>: the module that fills the input devices' snapshot at the start of each frame.</item>
/// <item><see cref="Sound"/>: the module that plays the audio mixer's voices on a device; none when silent.</item>
/// <item><see cref="LinkOpener"/>: opens web addresses in the user's browser; none headless, where addresses are only logged.</item>
/// <item><see cref="AdMediation"/>: interstitial and rewarded ads; on the desktop our own house ads.</item>
/// <item><see cref="AdNetwork"/>: banners and interstitials with named events; on the desktop our own house ads.</item>
/// <item><see cref="Popups"/>: message, yes/no and rate popups; on the desktop modal panels in the window, drawn in <see cref="PopupLook"/>.</item>
/// <item><see cref="Reachability"/>: whether the internet may be reached, as the operating system says.</item>
/// <item><see cref="DeviceIdentifier"/>: a random identifier made on the first run and kept in the data directory.</item>
/// <item><see cref="InstalledApps"/>: which apps are installed; on the desktop a list the settings name.</item>
/// <item><see cref="ScreenDpi"/>: the display's dots per inch.</item>
/// <item><see cref="PackageIdentifier"/>: the running app's package identifier.</item>
/// <item><see cref="KeepScreenAwake"/>: the screen's sleep time-out.</item>
/// </list>
/// Services report back through <see cref="Post"/>: what they post runs on the main thread at the start of the next frame.
/// </summary>
public sealed class PlatformServices : EngineModule
{
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private IDeviceIdentifier? _deviceIdentifier;
    private IAdMediation? _adMediation;
    private IAdNetwork? _adNetwork;
    private IReachability? _reachability;
    private IInstalledApps? _installedApps;
    private IPopupPlugin? _popups;

    public override int Order => -2000;

    public EngineModule? Drawing { get; private set; }

    public EngineModule? InputSource { get; private set; }

    public EngineModule? Sound { get; private set; }

    public ILinkOpener? LinkOpener { get; set; }

    public IAdMediation AdMediation
    {
        get => _adMediation ??= new HouseAdMediation(this);
        set => _adMediation = value;
    }

    public IAdNetwork AdNetwork
    {
        get => _adNetwork ??= new HouseAdNetwork(this);
        set => _adNetwork = value;
    }

    /// <summary>What the house ads say; the game puts its own promotion here before the first ad shows.</summary>
    public HouseAdText HouseAdText { get; set; } = new("Our games", "Made with care by the people behind this one");

    public IPopupPlugin Popups
    {
        get => _popups ??= new WindowPopups(this);
        set => _popups = value;
    }

    /// <summary>How the window's popups look; the game puts its own palette here.</summary>
    public PopupLook PopupLook { get; set; } = new(
        new Color(0.16f, 0.09f, 0.05f, 0.6f), Color.FromHex("#FFF8EC"), Color.FromHex("#4A2E1F"), Color.FromHex("#EE6C4D"), Color.FromHex("#3D9A9B"));

    public IReachability Reachability
    {
        get => _reachability ??= new SystemReachability();
        set => _reachability = value;
    }

    public IDeviceIdentifier DeviceIdentifier
    {
        get => _deviceIdentifier ??= new StoredDeviceIdentifier(Engine.DataDirectory);
        set => _deviceIdentifier = value;
    }

    public IInstalledApps InstalledApps
    {
        get => _installedApps ??= new ListedInstalledApps();
        set => _installedApps = value;
    }

    /// <summary>96 (the desktop's nominal density) until the window reports its own.</summary>
    public float ScreenDpi { get; set; } = 96f;

    public string PackageIdentifier { get; set; } = "";

    /// <summary>Asks the display not to sleep while the game runs; a phone's setting the desktop leaves to its own power plan.</summary>
    public void KeepScreenAwake() => Log.Info("The screen's sleep time-out is left to the desktop's power settings");

    public void PlugDrawing<T>(T module) where T : EngineModule => Drawing = Plug(module);

    public void PlugInput<T>(T module) where T : EngineModule => InputSource = Plug(module);

    public void PlugSound<T>(T module) where T : EngineModule => Sound = Plug(module);

    // Generic, so the module takes the slot of its own type.
    private T Plug<T>(T module) where T : EngineModule
    {
        Engine.AddModule(module);
        return module;
    }

    /// <summary>Tells the player that a link could not be opened, in a popup with one button that closes it.</summary>
    public void ShowLinkFailure()
    {
        if (Popups is WindowPopups window)
            window.ShowNotice(LinkFailureTitle, LinkFailureMessage, "OK");
    }

    public const string LinkFailureTitle = "Link not opened";
    public const string LinkFailureMessage = "This page could not be opened here.";

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    protected internal override void Shutdown() => (_reachability as IDisposable)?.Dispose();

    protected internal override void Input()
    {
        // Only what was queued before this frame: a posted action that posts again runs next frame.
        for (int pending = _mainThreadQueue.Count; pending > 0 && _mainThreadQueue.TryDequeue(out Action? action); pending--)
            action();
    }
}
