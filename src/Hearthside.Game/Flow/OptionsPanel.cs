/*
 * Button and slider callbacks write to GameOptions, and Refresh then reads the stored values back
 * into the labels, so the stored options, not the controls, decide what is shown. Rebinding is a
 * small state machine: Listen records the action and suspends menu navigation and shortcuts,
 * OnFrame polls the devices on later frames, and StopListening restores both. Anything that leaves
 * the page, closes the panel or disables it goes through StopListening, which is what keeps
 * navigation from staying suspended.
 */
using System.Globalization;
using System.Text;
using Hearthside.Engine;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.TouchControls;
using Hearthside.Engine.UI;
using Hearthside.Game.Analytics;

namespace Hearthside.Game.Flow;

/// <summary>
/// The options screen of the main menu and the pause panel: its pages (sound, controls, camera, display) show the
/// stored options and change them through <see cref="GameOptions"/>. Choosing a new key or gamepad button listens
/// for the next press; Esc (or the gamepad's Back) leaves the old one.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    /// <summary>One row of the controls page.</summary>
    public sealed class BindingRow
    {
        /// <summary>
        /// Selects the entry of Controls.Bindings this row shows; the row's position in Rows is the
        /// number the listen methods take.
        /// </summary>
        public ControlAction Action;
        public Label? KeyText;
        public Label? ButtonText;
        public Label? ConflictText;
    }

    /// <summary>
    /// Enum.GetValues builds a new array on each call, so the lists are made once for the scan in
    /// OnFrame.
    /// </summary>
    private static readonly Key[] _keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] _buttons = Enum.GetValues<GamepadButton>();

    public SceneObject? Root;
    public List<SceneObject> Pages = [];

    /// <summary>The page tabs, in page order: the current page's wears <see cref="CurrentTabColor"/>.</summary>
    public List<Image> Tabs = [];
    public Color TabColor = Color.White;
    public Color CurrentTabColor = Color.White;
    public Slider? MusicSlider;
    public Slider? EffectsSlider;
    public Slider? SensitivitySlider;
    public Label? InvertText;
    public Label? FullscreenText;
    public Label? WindowSizeText;
    public Label? TextSizeText;
    public Label? StatisticsText;
    public Label? FrameCapText;
    public Label? AntialiasingText;
    public Label? PromptText;
    public List<BindingRow> Rows = [];

    /// <summary>
    /// Scratch list that Refresh hands to ConflictsOf row after row, to avoid making one each time.
    /// </summary>
    private readonly List<ControlAction> _conflicts = [];
    /// <summary>
    /// Null means no rebinding is under way; while it is set, navigation and shortcuts are
    /// suspended.
    /// </summary>
    private ControlAction? _listening;
    private bool _listeningForButton;
    private int _listenFrom;

    public bool IsOpen => Root.IsAlive() && Root!.ActiveSelf;

    public bool IsListening => _listening is not null;

    public void Open()
    {
        Root?.SetActive(true);
        ShowPage(0);
        Refresh();
    }

    public void Close()
    {
        StopListening();
        Root?.SetActive(false);
    }

    /// <summary>
    /// Pages and Tabs are matched by index, and a page number outside the list hides them all. A
    /// rebinding in progress ends first, since its row may be about to disappear.
    /// </summary>
    public void ShowPage(int page)
    {
        StopListening();
        for (int i = 0; i < Pages.Count; i++)
            Pages[i].SetActive(i == page);
        for (int i = 0; i < Tabs.Count; i++)
            Tabs[i].Color = i == page ? CurrentTabColor : TabColor;
    }

    /// <summary>
    /// The slider callbacks store the value without a Refresh, because the slider already shows it.
    /// </summary>
    public void MusicChanged(float value) => GameOptions.SetMusicVolume(value);

    public void EffectsChanged(float value) => GameOptions.SetEffectsVolume(value);

    public void SensitivityChanged(float value) => GameOptions.SetLookSensitivity(value);

    public void ToggleInvertLook()
    {
        GameOptions.SetInvertLook(!GameOptions.InvertLook);
        Refresh();
    }

    public void ToggleFullscreen()
    {
        GameOptions.SetFullscreen(!GameOptions.Fullscreen);
        Refresh();
    }

    public void NextWindowSize()
    {
        // The remainder wraps the index: with 3 sizes, index 2 goes to (2 + 1) % 3 = 0.
        GameOptions.SetWindowSize((GameOptions.WindowSize + 1) % GameOptions.WindowSizes.Length);
        Refresh();
    }

    public void NextTextSize()
    {
        // A stored size that is not in the list gives -1, and (-1 + 1) selects the first entry.
        int i = Array.IndexOf(GameOptions.TextSizes, GameOptions.TextSize);
        GameOptions.SetTextSize(GameOptions.TextSizes[(i + 1) % GameOptions.TextSizes.Length]);
        Refresh();
    }

    public void NextFrameCap()
    {
        // With no cap chosen, the cycle starts as if 60 were set, so the first press moves to the
        // entry after 60.
        int i = GameOptions.FrameCap is { } cap ? Array.IndexOf(GameOptions.FrameCaps, cap) : Array.IndexOf(GameOptions.FrameCaps, 60);
        GameOptions.SetFrameCap(GameOptions.FrameCaps[(i + 1) % GameOptions.FrameCaps.Length]);
        Refresh();
    }

    /// <summary>Automatic, on, off, and round again.</summary>
    public void NextAntialiasing()
    {
        GameOptions.SetAntialiasing(GameOptions.Antialiasing switch { null => true, true => false, false => null });
        Refresh();
    }

    /// <summary>The same switch as the main menu's privacy panel.</summary>
    public void ToggleStatistics()
    {
        AnalyticsEndpoint.IsSwitchedOff = !AnalyticsEndpoint.IsSwitchedOff;
        Refresh();
    }

    public void ResetControls()
    {
        // Listening ends first, or the next press would still be bound over the restored defaults.
        StopListening();
        GameOptions.ResetBindings();
        Refresh();
    }

    /// <summary>Waits for the key that row <paramref name="row"/>'s action will use.</summary>
    public void ListenForKey(int row) => Listen(row, forButton: false);

    /// <summary>Waits for the gamepad button that row <paramref name="row"/>'s action will use.</summary>
    public void ListenForButton(int row) => Listen(row, forButton: true);

    /// <summary>Shows every stored value on its control, and the bindings with their conflicts.</summary>
    public void Refresh()
    {
        // Setting the sliders without notifying keeps a redraw from calling the change callbacks
        // and storing the values again.
        MusicSlider?.SetValueWithoutNotify(GameOptions.MusicVolume);
        EffectsSlider?.SetValueWithoutNotify(GameOptions.EffectsVolume);
        SensitivitySlider?.SetValueWithoutNotify(GameOptions.LookSensitivity);
        SetText(InvertText, "Invert vertical look: " + OnOff(GameOptions.InvertLook));
        SetText(FullscreenText, "Fullscreen: " + OnOff(GameOptions.Fullscreen));
        (int w, int h) = GameOptions.WindowSizes[GameOptions.WindowSize];
        SetText(WindowSizeText, string.Create(CultureInfo.InvariantCulture, $"Window size: {w} × {h}"));
        SetText(TextSizeText, string.Create(CultureInfo.InvariantCulture, $"Text size: {GameOptions.TextSize} %"));
        // Null and 0 differ: null leaves the rate to the game, while 0 is a chosen "no cap".
        SetText(FrameCapText, GameOptions.FrameCap switch
        {
            null => "Frame-rate cap: as the game sets it",
            0 => "Frame-rate cap: none",
            { } cap => string.Create(CultureInfo.InvariantCulture, $"Frame-rate cap: {cap} a second"),
        });
        // The switch binds tighter than +, so it picks just the middle word.
        SetText(AntialiasingText, "Anti-aliasing: " + GameOptions.Antialiasing switch { null => "automatic", true => "on", false => "off" } + " (next start)");
        SetText(StatisticsText, "Send anonymous usage statistics: " + OnOff(!AnalyticsEndpoint.IsSwitchedOff));
        foreach (BindingRow row in Rows)
        {
            ControlBinding binding = Controls.Bindings[row.Action];
            SetText(row.KeyText, KeysName(binding));
            SetText(row.ButtonText, binding.Button is { } b ? Spaced(b.ToString()) : "—");
            Controls.Bindings.ConflictsOf(row.Action, _conflicts);
            // Just the first conflict is named, even when the action shares its input with several
            // others.
            SetText(row.ConflictText, _conflicts.Count == 0 ? "" : "Shared with " + ActionName(_conflicts[0]));
        }
        // While a rebinding waits, its prompt has to survive a redraw.
        if (_listening is null)
            SetText(PromptText, "");
    }

    /// <summary>The words a player reads for an action.</summary>
    public static string ActionName(ControlAction action) => action switch
    {
        ControlAction.WalkLeft => "Walk left",
        ControlAction.WalkRight => "Walk right",
        ControlAction.WalkForward => "Walk forward",
        ControlAction.WalkBack => "Walk back",
        ControlAction.LookLeft => "Look left",
        ControlAction.LookRight => "Look right",
        ControlAction.LookUp => "Look up",
        ControlAction.LookDown => "Look down",
        _ => action.ToString(),
    };

    protected override void OnFrame()
    {
        // If Listen ran in frame 100, frame 100 is skipped and 101 is the first that can answer.
        if (_listening is not { } action || Time.FrameCount <= _listenFrom)
            return;
        InputDevices devices = InputDevices.Current;
        GamepadState? pad = devices.Gamepad;
        // Tested before the scans and in both modes, so Escape and Back cancel and can never be
        // bound from here. Without a gamepad the second half is false.
        if (devices.WasPressed(Key.Escape) || (pad?.WasPressed(GamepadButton.Back) ?? false))
        {
            StopListening();
            Refresh();
            return;
        }
        if (_listeningForButton)
        {
            // If two buttons go down in the same frame, the one earlier in the enum's order wins.
            foreach (GamepadButton b in _buttons)
            {
                if (pad?.WasPressed(b) ?? false)
                {
                    GameOptions.BindButton(action, b);
                    Finish();
                    return;
                }
            }
            // Still waiting for a button: returning here keeps a key press from being taken as the
            // answer.
            return;
        }
        foreach (Key k in _keys)
        {
            // Key.None marks an empty binding, so it is not accepted as a press.
            if (k != Key.None && devices.WasPressed(k))
            {
                GameOptions.BindKey(action, k);
                Finish();
                return;
            }
        }
    }

    /// <summary>
    /// OnFrame no longer runs on a disabled panel, so a pending rebinding could neither finish nor
    /// be cancelled.
    /// </summary>
    protected override void OnDisabled() => StopListening();

    /// <summary>
    /// A row outside the list is ignored. Calling again while listening simply switches to the new
    /// row and restarts the frame count.
    /// </summary>
    private void Listen(int row, bool forButton)
    {
        if (row < 0 || row >= Rows.Count)
            return;
        _listening = Rows[row].Action;
        _listeningForButton = forButton;
        // The press that chose the row is not the answer.
        _listenFrom = Time.FrameCount;
        // Otherwise the key pressed as an answer could also move the menu or trigger a shortcut.
        UiNavigation.Current.Suspended = true;
        Controls.ShortcutsSuspended = true;
        SetText(PromptText, $"Press a {(forButton ? "gamepad button" : "key")} for {ActionName(Rows[row].Action)} (Esc keeps the old one)");
    }

    private void Finish()
    {
        StopListening();
        Refresh();
    }

    private void StopListening()
    {
        // The callers do not check whether a rebinding is under way. Returning early leaves
        // navigation and shortcuts alone if something else has suspended them.
        if (_listening is null)
            return;
        _listening = null;
        UiNavigation.Current.Suspended = false;
        Controls.ShortcutsSuspended = false;
        SetText(PromptText, "");
    }

    /// <summary>
    /// Joins the keys that are set: none gives a dash, one stands alone whichever slot it is in,
    /// and two read like "Left Shift / 5".
    /// </summary>
    private static string KeysName(ControlBinding binding)
    {
        if (binding.Key == Key.None && binding.SecondKey == Key.None)
            return "—";
        if (binding.SecondKey == Key.None)
            return KeyName(binding.Key);
        return binding.Key == Key.None ? KeyName(binding.SecondKey) : KeyName(binding.Key) + " / " + KeyName(binding.SecondKey);
    }

    /// <summary>
    /// Digits are named by their distance from Digit0, so Digit7 reads "7"; Spaced would leave it
    /// as "Digit7". This relies on the ten digit keys being consecutive in the enum.
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        _ => Spaced(key.ToString()),
    };

    /// <summary>"LeftShift" → "Left Shift", "DPadUp" → "D-pad Up".</summary>
    private static string Spaced(string name)
    {
        // Handled apart because the capital-letter rule below would turn "DPadUp" into "D Pad Up".
        if (name.StartsWith("DPad", StringComparison.Ordinal))
            return "D-pad " + name[4..];
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // The test on i keeps a space from being put before the first letter.
            if (i > 0 && char.IsUpper(name[i]))
                text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static void SetText(Label? label, string text)
    {
        if (label.IsAlive())
            label!.Text = text;
    }
}
