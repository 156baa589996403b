/*
 * Tests the player's options from the stored setting to the system that uses it: mixer, controls,
 * text scale, frame cap and key bindings. Options are changed through the GameOptions setters or
 * read back with Load, and the tests compare the live systems with the stored text and numbers.
 * Restarting is imitated by a second host on the same data directory. The last test drives the
 * options panel with simulated keys and gamepad buttons, where a host step separates one press
 * from the next.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Input;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.TouchControls;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Game.Tests.Flow;

public sealed class OptionsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts warnings whose text contains the fragment, so passing a settings key shows how often
    /// that one key was complained about.
    /// </summary>
    private int Warnings(string fragment) =>
        _host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// The rows cover numbers outside the allowed range or list, values of the wrong kind, and
    /// bindings with an unknown name or a number in place of a name.
    /// </summary>
    public static TheoryData<string, object> BadValues => new()
    {
        { GameOptions.MusicVolumeKey, 7f },
        { GameOptions.EffectsVolumeKey, "loud" },
        { GameOptions.LookSensitivityKey, 0f },
        { GameOptions.InvertLookKey, 2 },
        { GameOptions.TextSizeKey, 130 },
        { GameOptions.TextSizeKey, 1.5f },
        { GameOptions.WindowSizeKey, -1 },
        { GameOptions.FrameCapKey, 45 },
        { GameOptions.AntialiasingKey, 3 },
        { GameOptions.BindingKeyPrefix + nameof(ControlAction.Jump), "Space,Nope,A" },
        { GameOptions.BindingKeyPrefix + nameof(ControlAction.Jump), "7,None,None" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_falls_back_to_the_default_with_one_warning(string key, object stored)
    {
        // The value is stored with the setter of its own type, so that Load meets a real type
        // mismatch in rows such as the text "loud" for a volume.
        switch (stored)
        {
            case int i: Settings.SetInt(key, i); break;
            case float f: Settings.SetFloat(key, f); break;
            default: Settings.SetString(key, (string)stored); break;
        }

        GameOptions.Load();

        Assert.Equal(1, Warnings(key));
        // The same defaults are checked for each row, so a bad value must neither take effect nor
        // disturb the other options.
        Assert.Equal(1f, AudioMixer.Current.MusicVolume);
        Assert.Equal(1f, AudioMixer.Current.EffectsVolume);
        Assert.Equal(1f, Controls.LookSensitivity);
        Assert.False(Controls.InvertLook);
        Assert.Equal(1f, UiSystem.Current.TextScale);
        Assert.Null(RenderWorld.Current.FrameRateCap);
        Assert.Equal(ControlBindings.Default(ControlAction.Jump), Controls.Bindings[ControlAction.Jump]);
    }

    [Fact]
    public void Options_are_stored_under_their_keys_and_applied_again_at_the_next_start()
    {
        GameOptions.SetMusicVolume(0.3f);
        GameOptions.SetInvertLook(true);
        GameOptions.SetTextSize(150);
        GameOptions.BindKey(ControlAction.Action, Key.F);
        GameOptions.SetFrameCap(30);
        Assert.Equal(30, RenderWorld.Current.FrameRateCap);
        // The values must be saved before the second host opens the same directory, or it would
        // have nothing to load.
        Settings.Save();

        // From here on the static systems belong to the new host, so the values checked below come
        // from Load and not from the setters above.
        using var next = new HeadlessHost(dataDirectory: _host.DataDirectory);
        GameOptions.Load();

        Assert.Equal(0.3f, AudioMixer.Current.MusicVolume);
        Assert.True(Controls.InvertLook);
        Assert.Equal(30, RenderWorld.Current.FrameRateCap);
        Assert.Equal(1.5f, UiSystem.Current.TextScale);
        // BindKey replaces only the keyboard key; the gamepad button X remains from the default.
        // The stored text lists the three parts in the same order as the constructor.
        Assert.Equal(new ControlBinding(Key.F, Key.None, GamepadButton.X), Controls.Bindings[ControlAction.Action]);
        Assert.Equal("F,None,X", Settings.GetString(GameOptions.BindingKeyPrefix + "Action"));
        Assert.DoesNotContain(next.LogLines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Volumes_reach_the_mixer_and_keep_in_step_with_the_sound_switch()
    {
        GameOptions.SetMusicVolume(0.4f);
        GameOptions.SetEffectsVolume(0.7f);
        Assert.Equal((0.4f, 0.7f), (AudioMixer.Current.MusicVolume, AudioMixer.Current.EffectsVolume));
        var music = new SceneObject("music").AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        Assert.Equal(0.4f, AudioMixer.Current.ChannelVolume(music.Channel));

        GameOptions.SetMusicVolume(0f);
        // With both volumes at 0 the sound switch goes to off, stored as 1, and the listener falls
        // silent.
        GameOptions.SetEffectsVolume(0f);
        Assert.Equal(1, Settings.GetInt(SettingsKeys.Volume));
        Assert.Equal(0f, AudioListener.Volume);

        // One volume above 0 is enough to turn the switch on again, even though music stays at 0.
        GameOptions.SetEffectsVolume(0.5f);
        Assert.Equal(0, Settings.GetInt(SettingsKeys.Volume));
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Text_size_grows_a_label_that_has_room_and_stops_at_its_box()
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        Label Make(string name, Vector2 size)
        {
            var label = new SceneObject(name, canvas.Transform).AddComponent<Label>();
            label.Text = "Options";
            label.FontSize = 40f;
            label.Wrap = false;
            label.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            return label;
        }
        Label roomy = Make("roomy", new Vector2(800f, 200f));
        Label tight = Make("tight", new Vector2(220f, 50f));
        _host.Step();
        float before = roomy.DrawnFontSize(roomy.RectTransform.Size);

        GameOptions.SetTextSize(150);

        Assert.Equal(before * 1.5f, roomy.DrawnFontSize(roomy.RectTransform.Size), 3);
        float fitted = tight.DrawnFontSize(tight.RectTransform.Size);
        // Full growth would be 40 * 1.5 = 60, more than the box height of 50. The label must
        // therefore stop at what fits, without falling below its normal 40.
        Assert.InRange(fitted, 40f, 50f);
    }

    [Fact]
    public void The_panel_listens_for_the_next_press_after_the_one_that_chose_the_row_and_esc_keeps_the_old_binding()
    {
        var panel = new SceneObject("options").AddComponent<OptionsPanel>();
        var keyText = new SceneObject("key text").AddComponent<Label>();
        var conflict = new SceneObject("conflict").AddComponent<Label>();
        // The panel has a single row, so the 0 passed to the listening methods below means the Run
        // action.
        panel.Rows.Add(new OptionsPanel.BindingRow { Action = ControlAction.Run, KeyText = keyText, ConflictText = conflict });
        GamepadState pad = _host.Devices.Gamepads[0];
        pad.Connected = true;
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var choose = new SceneObject("Run Key", canvas.Transform).AddComponent<Button>();
        choose.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
        choose.OnClick.AddPersistent(panel.ListenForKey, 0);
        _host.Step();

        // Enter on the focused row starts the listening: that same press is not taken as the new key.
        _host.Devices.Keys.Press((int)Key.Enter);
        _host.Step();
        Assert.True(panel.IsListening);
        // Enter is still held during this step. The panel has to wait for a fresh press, or
        // choosing a row with the keyboard would bind Enter to it.
        _host.Step();
        Assert.True(panel.IsListening);
        _host.Devices.Keys.Release((int)Key.Enter);
        _host.Devices.Keys.Press((int)Key.Space);
        _host.Step();
        Assert.Equal(Key.Space, Controls.Bindings[ControlAction.Run].Key);
        Assert.Equal("Space", keyText.Text);
        // Space also belongs to Jump by default. The binding is accepted all the same, and the row
        // only reports the clash.
        Assert.Equal("Shared with Jump", conflict.Text);
        Assert.False(panel.IsListening);

        panel.ListenForButton(0);
        // A step passes between the start of listening and the press, so that Escape counts as a
        // new press. It ends the listening and keeps button B.
        _host.Step();
        _host.Devices.Keys.Press((int)Key.Escape);
        _host.Step();
        Assert.False(panel.IsListening);
        Assert.Equal(GamepadButton.B, Controls.Bindings[ControlAction.Run].Button);

        panel.ListenForButton(0);
        _host.Step();
        // Shortcuts are suspended while the panel listens, so that the press being captured does
        // not also trigger its usual action. They must come back once a button is taken.
        Assert.True(Controls.ShortcutsSuspended);
        pad.Buttons.Press((int)GamepadButton.Y);
        _host.Step();
        Assert.Equal(GamepadButton.Y, Controls.Bindings[ControlAction.Run].Button);
        // The key chosen earlier is kept when the button changes, since both are parts of one
        // stored binding.
        Assert.Equal("Space,None,Y", Settings.GetString(GameOptions.BindingKeyPrefix + "Run"));
        Assert.False(Controls.ShortcutsSuspended);
    }
}
