using System.Globalization;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Input;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.TouchControls;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Flow;

/// <summary>
/// The player's options, kept in the settings store under keys of their own and applied to the engine at once:
/// music and effects volumes, the key and gamepad bindings, look inversion and sensitivity, fullscreen, window size,
/// text size and frame cap (anti-aliasing is read by the window when it opens). A stored value that is out of range or of the wrong kind falls back to the default with one warning.
/// </summary>
public static class GameOptions
{
    public const string MusicVolumeKey = "OptionsMusicVolume";
    public const string EffectsVolumeKey = "OptionsEffectsVolume";
    public const string InvertLookKey = "OptionsInvertLook";
    public const string LookSensitivityKey = "OptionsLookSensitivity";
    public const string FullscreenKey = "OptionsFullscreen";
    public const string WindowSizeKey = "OptionsWindowSize";
    public const string TextSizeKey = "OptionsTextSize";
    public const string FrameCapKey = "OptionsFrameCap";
    public const string AntialiasingKey = "OptionsAntialiasing";

    /// <summary>Followed by the action's name; the value is "key,second key,gamepad button" by their names.</summary>
    public const string BindingKeyPrefix = "OptionsBinding.";

    public const float MinLookSensitivity = 0.25f;
    public const float MaxLookSensitivity = 3f;

    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>Frames a second; 0 for no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    static GameOptions() => EngineInstance.RegisterStaticReset(() => KeepLaunchWindow = false);

    /// <summary>Set when the command line chose the window's size or fullscreen: this run keeps them over the stored ones.</summary>
    public static bool KeepLaunchWindow { get; set; }

    public static float MusicVolume => ReadFloat(MusicVolumeKey, 1f, 0f, 1f, warn: false);
    public static float EffectsVolume => ReadFloat(EffectsVolumeKey, 1f, 0f, 1f, warn: false);
    public static bool InvertLook => ReadInt(InvertLookKey, 0, 0, 1, warn: false) != 0;
    public static float LookSensitivity => ReadFloat(LookSensitivityKey, 1f, MinLookSensitivity, MaxLookSensitivity, warn: false);
    public static bool Fullscreen => Screen.FullScreen;
    public static int WindowSize => ReadInt(WindowSizeKey, 0, 0, WindowSizes.Length - 1, warn: false);
    public static int TextSize => ReadTextSize(warn: false);

    /// <summary>The stored frame cap (0: none), or null when the player never chose one and the game's rate holds.</summary>
    public static int? FrameCap => ReadFrameCap(warn: false);

    /// <summary>The stored anti-aliasing choice, or null for the window's own (off on a software GL renderer).</summary>
    public static bool? Antialiasing => Settings.HasKey(AntialiasingKey) ? ReadInt(AntialiasingKey, 0, 0, 1, warn: false) != 0 : null;

    /// <summary>Reads every option and applies it; called once at start.</summary>
    public static void Load()
    {
        ApplyVolumes(ReadFloat(MusicVolumeKey, 1f, 0f, 1f, warn: true), ReadFloat(EffectsVolumeKey, 1f, 0f, 1f, warn: true));
        Controls.InvertLook = ReadInt(InvertLookKey, 0, 0, 1, warn: true) != 0;
        Controls.LookSensitivity = ReadFloat(LookSensitivityKey, 1f, MinLookSensitivity, MaxLookSensitivity, warn: true);
        UiSystem.Current.TextScale = ReadTextSize(warn: true) / 100f;
        RenderWorld.Current.FrameRateCap = ReadFrameCap(warn: true);
        if (Settings.HasKey(AntialiasingKey))
            ReadInt(AntialiasingKey, 0, 0, 1, warn: true);
        // Stored window options win over the launch defaults, not over a size or fullscreen asked for on the command line.
        if (!KeepLaunchWindow)
            LoadWindow();
        LoadBindings();
    }

    private static void LoadWindow()
    {
        if (Settings.HasKey(WindowSizeKey))
        {
            (int w, int h) = WindowSizes[ReadInt(WindowSizeKey, 0, 0, WindowSizes.Length - 1, warn: true)];
            Screen.SetWindowSize(w, h);
        }
        if (Settings.HasKey(FullscreenKey))
            Screen.FullScreen = ReadInt(FullscreenKey, 0, 0, 1, warn: true) != 0;
    }

    private static void LoadBindings()
    {
        ControlBindings bindings = Controls.Bindings;
        bindings.ResetToDefaults();
        foreach (ControlAction action in Enum.GetValues<ControlAction>())
        {
            string key = BindingKeyPrefix + action;
            if (!Settings.HasKey(key))
                continue;
            if (TryParseBinding(Settings.GetString(key, ""), out ControlBinding binding))
                bindings[action] = binding;
            else
                WarnFallback(key, Format(ControlBindings.Default(action)));
        }
    }

    public static void SetMusicVolume(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        Settings.SetFloat(MusicVolumeKey, volume);
        ApplyVolumes(volume, EffectsVolume);
        FollowSoundSwitch(volume);
    }

    public static void SetEffectsVolume(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        Settings.SetFloat(EffectsVolumeKey, volume);
        ApplyVolumes(MusicVolume, volume);
        FollowSoundSwitch(volume);
    }

    public static void SetInvertLook(bool invert)
    {
        Settings.SetInt(InvertLookKey, invert ? 1 : 0);
        Controls.InvertLook = invert;
    }

    public static void SetLookSensitivity(float sensitivity)
    {
        sensitivity = Math.Clamp(sensitivity, MinLookSensitivity, MaxLookSensitivity);
        Settings.SetFloat(LookSensitivityKey, sensitivity);
        Controls.LookSensitivity = sensitivity;
    }

    public static void SetFullscreen(bool fullscreen)
    {
        Settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        Screen.FullScreen = fullscreen;
    }

    public static void SetWindowSize(int preset)
    {
        preset = Math.Clamp(preset, 0, WindowSizes.Length - 1);
        Settings.SetInt(WindowSizeKey, preset);
        Screen.SetWindowSize(WindowSizes[preset].Width, WindowSizes[preset].Height);
    }

    public static void SetTextSize(int percent)
    {
        if (Array.IndexOf(TextSizes, percent) < 0)
            percent = TextSizes[0];
        Settings.SetInt(TextSizeKey, percent);
        UiSystem.Current.TextScale = percent / 100f;
    }

    public static void SetFrameCap(int framesPerSecond)
    {
        if (Array.IndexOf(FrameCaps, framesPerSecond) < 0)
            framesPerSecond = 0;
        Settings.SetInt(FrameCapKey, framesPerSecond);
        RenderWorld.Current.FrameRateCap = framesPerSecond;
    }

    /// <summary>Stored for the next start: the window's samples are fixed when it is made. Null returns to the window's own choice.</summary>
    public static void SetAntialiasing(bool? on)
    {
        if (on is { } value)
            Settings.SetInt(AntialiasingKey, value ? 1 : 0);
        else
            Settings.DeleteKey(AntialiasingKey);
    }

    public static void BindKey(ControlAction action, Key key)
    {
        Controls.Bindings.BindKey(action, key);
        StoreBinding(action);
    }

    public static void BindButton(ControlAction action, GamepadButton button)
    {
        Controls.Bindings.BindButton(action, button);
        StoreBinding(action);
    }

    public static void ResetBindings()
    {
        Controls.Bindings.ResetToDefaults();
        foreach (ControlAction action in Enum.GetValues<ControlAction>())
            Settings.DeleteKey(BindingKeyPrefix + action);
    }

    /// <summary>"key,second key,button": "None" for a slot left empty.</summary>
    public static string Format(ControlBinding binding) =>
        $"{binding.Key},{binding.SecondKey},{(binding.Button is { } b ? b.ToString() : "None")}";

    public static bool TryParseBinding(string text, out ControlBinding binding)
    {
        binding = default;
        string[] parts = text.Split(',');
        if (parts.Length != 3 || !TryParseName(parts[0], out Key key) || !TryParseName(parts[1], out Key second))
            return false;
        GamepadButton? button = null;
        if (parts[2] != "None")
        {
            if (!TryParseName(parts[2], out GamepadButton b))
                return false;
            button = b;
        }
        binding = new ControlBinding(key, second, button);
        return true;
    }

    // Names only: Enum.TryParse would also take any number as a value of the enum.
    private static bool TryParseName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        return text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse(text, out value) && Enum.IsDefined(value);
    }

    private static void StoreBinding(ControlAction action) =>
        Settings.SetString(BindingKeyPrefix + action, Format(Controls.Bindings[action]));

    private static void ApplyVolumes(float music, float effects)
    {
        AudioMixer mixer = AudioMixer.Current;
        mixer.MusicVolume = music;
        mixer.EffectsVolume = effects;
    }

    /// <summary>
    /// The stored sound switch and the two volumes stay in step: raising either while the sound is off turns it on,
    /// and both at zero turn it off.
    /// </summary>
    private static void FollowSoundSwitch(float raised)
    {
        bool switchedOff = Settings.GetInt(SettingsKeys.Volume) != 0;
        bool silent = MusicVolume <= 0f && EffectsVolume <= 0f;
        if (switchedOff && raised > 0f)
            SetSoundSwitch(on: true);
        else if (!switchedOff && silent)
            SetSoundSwitch(on: false);
    }

    private static void SetSoundSwitch(bool on)
    {
        Settings.SetInt(SettingsKeys.Volume, on ? 0 : 1);
        AudioListener.Volume = on ? 1f : 0f;
    }

    private static int? ReadFrameCap(bool warn)
    {
        if (!Settings.HasKey(FrameCapKey))
            return null;
        int cap = Settings.GetInt(FrameCapKey, -1);
        if (Array.IndexOf(FrameCaps, cap) >= 0)
            return cap;
        if (warn)
            WarnFallback(FrameCapKey, "of the game");
        return null;
    }

    private static int ReadTextSize(bool warn)
    {
        int size = Settings.GetInt(TextSizeKey, TextSizes[0]);
        if (Array.IndexOf(TextSizes, size) >= 0 && IsIntOrAbsent(TextSizeKey))
            return size;
        if (warn)
            WarnFallback(TextSizeKey, TextSizes[0].ToString(CultureInfo.InvariantCulture));
        return TextSizes[0];
    }

    private static int ReadInt(string key, int fallback, int min, int max, bool warn)
    {
        int value = Settings.GetInt(key, fallback);
        if (value >= min && value <= max && IsIntOrAbsent(key))
            return value;
        if (warn)
            WarnFallback(key, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static float ReadFloat(string key, float fallback, float min, float max, bool warn)
    {
        float value = Settings.GetFloat(key, float.NaN);
        if (float.IsNaN(value) && !Settings.HasKey(key))
            return fallback;
        if (value >= min && value <= max)
            return value;
        if (warn)
            WarnFallback(key, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    // A key that holds a text or a float reads as the fallback through GetInt: that is a bad value too.
    private static bool IsIntOrAbsent(string key) => !Settings.HasKey(key) || Settings.GetInt(key, int.MinValue) != int.MinValue;

    private static void WarnFallback(string key, string fallback) =>
        Log.Warning($"Options: the stored value of \"{key}\" is not usable; the default {fallback} is used");
}
