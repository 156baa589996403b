/*
 * Lays out the options screen and wires its controls to an OptionsPanel, which holds the
 * behaviour. Build makes the canvas, the card and the tabs, then calls one method per page; these
 * store the sliders and labels they create in the panel's fields, so the panel can update them
 * later. Tabs, pages and binding rows are tied together by index, so their order matters. The
 * small helpers at the end turn row numbers into positions, measured downwards from the page's top
 * left corner.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.TouchControls;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Ui;

/// <summary>
/// Builds the options screen on its own canvas: a card with page tabs and Back on the left, and the sound,
/// controls, camera and display pages on the right. Hidden until opened; sized so that 150 % text still fits.
/// </summary>
public static class OptionsScreen
{
    /// <summary>
    /// Step between rows of the controls page. Cells are 6 shorter than this, so text of size 30
    /// enlarged to 150 % (45) stays within the 50 of a cell.
    /// </summary>
    private const float RowHeight = 56f;
    private const float SmallText = 30f;
    private const float TabText = 44f;

    /// <summary>
    /// Tab i passes i to ShowPage, so this order has to match the order in which Build fills
    /// options.Pages.
    /// </summary>
    private static readonly string[] _pageNames = ["Sound", "Controls", "Camera", "Display"];

    /// <summary>The screen's panel on a canvas of <paramref name="sortingOrder"/>; <paramref name="onClose"/> runs after Back.</summary>
    public static OptionsPanel Build(int sortingOrder, Action? onClose = null)
    {
        var canvas = UiKit.Canvas("Options Canvas", sortingOrder).Transform;
        // The panel component sits on the canvas and not on the root it shows and hides, so it
        // stays on an active object while the screen is closed.
        var options = canvas.SceneObject.AddComponent<OptionsPanel>();
        var root = UiKit.Fill(canvas, "Options", Palette.Shade);
        options.Root = root.SceneObject;

        var card = UiKit.Box(root.Transform, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1760f, 980f), Palette.Card, 60f);
        card.OutlineThickness = 8f;
        card.OutlineColor = Palette.Teal;
        var ribbon = UiKit.Box(card.Transform, "Ribbon", UiKit.Top, new Vector2(0f, 50f), new Vector2(640f, 130f), Palette.Teal, 65f);
        UiKit.Text(ribbon.Transform, "Title", "Options", 72f, Color.White, UiKit.Centre, Vector2.Zero, new Vector2(600f, 110f));

        options.TabColor = Palette.Coral;
        options.CurrentTabColor = Palette.Teal;
        for (int i = 0; i < _pageNames.Length; i++)
        {
            // Tabs are 100 high at steps of 120, which leaves gaps of 20: the four start at -120,
            // -240, -360 and -480.
            var tab = UiKit.Button(card.Transform, _pageNames[i] + " Tab", _pageNames[i], UiKit.TopLeft, new Vector2(50f, -120f - i * 120f),
                new Vector2(320f, 100f), Palette.Coral, fontSize: TabText);
            tab.OnClick.AddPersistent(options.ShowPage, i);
            options.Tabs.Add(tab.SceneObject.GetComponent<Image>()!);
        }
        // The Pause control presses Back too, so the screen can be left without the mouse.
        var back = UiKit.Button(card.Transform, "Back", "Back", UiKit.BottomLeft, new Vector2(50f, 50f), new Vector2(320f, 100f),
            Palette.Cocoa, options.Close, TabText).WithShortcut(Controls.Pause);
        // Added after options.Close, which was attached when the button was made, so that the
        // panel closes first.
        if (onClose is not null)
            back.OnClick.AddPersistent(onClose);

        // Starts 50 to the right of the tabs, which end at 370, and ends at 1710, leaving the same
        // 50 to the card's right edge.
        var pages = UiKit.Group(card.Transform, "Pages", UiKit.TopLeft, new Vector2(420f, -110f), new Vector2(1290f, 800f)).Transform;
        options.Pages.Add(SoundPage(pages, options));
        options.Pages.Add(ControlsPage(pages, options));
        options.Pages.Add(CameraPage(pages, options));
        options.Pages.Add(DisplayPage(pages, options));
        // A child of the card and not of a page, so switching pages does not hide it.
        options.PromptText = UiKit.Text(card.Transform, "Prompt", "", 36f, Palette.Coral, UiKit.Bottom, new Vector2(210f, 40f), new Vector2(1280f, 80f));

        // The pages were made inactive as well, so nothing shows until both the root and one page
        // are switched on.
        root.SceneObject.SetActive(false);
        return options;
    }

    private static SceneObject SoundPage(Transform pages, OptionsPanel options)
    {
        var page = Page(pages, "Sound Page");
        options.MusicSlider = LabelledSlider(page, "Music", 0, 0f, 1f, options.MusicChanged);
        options.EffectsSlider = LabelledSlider(page, "Effects", 1, 0f, 1f, options.EffectsChanged);
        return page.SceneObject;
    }

    /// <summary>
    /// Builds a header row and one row per action in four columns: name from 0, key from 320,
    /// gamepad from 620 and conflict note from 920, which ends at 1290, the full page width.
    /// </summary>
    private static SceneObject ControlsPage(Transform pages, OptionsPanel options)
    {
        var page = Page(pages, "Controls Page");
        Cell(page, "Key Header", "Key", 320f, 0f, 280f, Palette.Cocoa, TextAlignment.Center);
        Cell(page, "Gamepad Header", "Gamepad", 620f, 0f, 280f, Palette.Cocoa, TextAlignment.Center);
        // The index is cast to ControlAction, which relies on the actions being numbered from 0
        // without gaps.
        for (int i = 0; i < ControlBindings.ActionCount; i++)
        {
            var action = (ControlAction)i;
            // Row 0 belongs to the headers, so action 0 sits at -56 and action 1 at -112.
            float y = -(i + 1) * RowHeight;
            Cell(page, OptionsPanel.ActionName(action), OptionsPanel.ActionName(action), 0f, y, 300f, Palette.Cocoa, TextAlignment.Left);
            var key = SmallButton(page, OptionsPanel.ActionName(action) + " Key", 320f, y, Palette.Teal);
            key.OnClick.AddPersistent(options.ListenForKey, i);
            var pad = SmallButton(page, OptionsPanel.ActionName(action) + " Gamepad", 620f, y, Palette.Plum);
            pad.OnClick.AddPersistent(options.ListenForButton, i);
            // Keeps the action with its three labels, so that the panel can rewrite a row after
            // rebinding without searching for its objects.
            options.Rows.Add(new OptionsPanel.BindingRow
            {
                Action = action,
                KeyText = key.GetComponentInChildren<Label>(includeInactive: true),
                ButtonText = pad.GetComponentInChildren<Label>(includeInactive: true),
                ConflictText = Cell(page, OptionsPanel.ActionName(action) + " Conflict", "", 920f, y, 370f, Palette.Coral, TextAlignment.Left),
            });
        }
        // Placed one row below the last action plus 16, so it moves down as actions are added.
        // With its height of 64 it stays within the page's 800 up to 11 actions.
        UiKit.Button(page.Transform, "Reset Controls", "Reset to defaults", UiKit.TopLeft, new Vector2(0f, -(ControlBindings.ActionCount + 1) * RowHeight - 16f),
            new Vector2(480f, 64f), Palette.Coral, options.ResetControls, 34f);
        return page.SceneObject;
    }

    private static SceneObject CameraPage(Transform pages, OptionsPanel options)
    {
        var page = Page(pages, "Camera Page");
        options.InvertText = Toggle(page, "Invert Look", 0, options.ToggleInvertLook);
        // The slider's ends come from GameOptions, so a changed limit there carries over to this
        // page.
        options.SensitivitySlider = LabelledSlider(page, "Look sensitivity", 1, GameOptions.MinLookSensitivity, GameOptions.MaxLookSensitivity,
            options.SensitivityChanged);
        return page.SceneObject;
    }

    private static SceneObject DisplayPage(Transform pages, OptionsPanel options)
    {
        var page = Page(pages, "Display Page");
        options.FullscreenText = Toggle(page, "Fullscreen", 0, options.ToggleFullscreen);
        options.WindowSizeText = Toggle(page, "Window Size", 1, options.NextWindowSize);
        options.TextSizeText = Toggle(page, "Text Size", 2, options.NextTextSize);
        options.FrameCapText = Toggle(page, "Frame Cap", 3, options.NextFrameCap);
        options.AntialiasingText = Toggle(page, "Anti-aliasing", 4, options.NextAntialiasing);
        // Row 5 spans 650 to 750 of the 800 available; a seventh toggle at this spacing would end
        // at 880, below the page.
        options.StatisticsText = Toggle(page, "Usage Statistics", 5, options.ToggleStatistics);
        return page.SceneObject;
    }

    /// <summary>
    /// The page is switched off before its contents are added, which is why label lookups on it ask
    /// for inactive objects too.
    /// </summary>
    private static RectTransform Page(Transform pages, string name)
    {
        var page = UiKit.Stretched(pages, name);
        page.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// Rows are 150 apart. The bar starts 28 below its label's top because (100 - 44) / 2 = 28
    /// centres it on the label.
    /// </summary>
    private static Slider LabelledSlider(RectTransform page, string name, int row, float min, float max, Action<float> changed)
    {
        float y = -row * 150f;
        UiKit.Text(page.Transform, name + " Label", name, 48f, Palette.Cocoa, UiKit.TopLeft, new Vector2(0f, y), new Vector2(460f, 100f), TextAlignment.Left);
        var slider = UiKit.Bar(page.Transform, name, UiKit.TopLeft, new Vector2(480f, y - 28f), new Vector2(720f, 44f), Palette.Peach, Palette.Teal);
        slider.Interactable = true;
        slider.MinValue = min;
        slider.MaxValue = max;
        // Attached after the range is set, so the handler hears nothing of the limits being put in
        // place.
        slider.OnValueChanged.AddPersistent(changed);
        return slider;
    }

    /// <summary>A wide button whose caption shows the option's value; each press changes it.</summary>
    private static Label Toggle(RectTransform page, string name, int row, Action click)
    {
        // The caption starts blank; the returned label is what the panel writes the current value
        // into.
        var button = UiKit.Button(page.Transform, name, " ", UiKit.TopLeft, new Vector2(0f, -row * 130f), new Vector2(1280f, 100f), Palette.Teal, click, 44f);
        return button.GetComponentInChildren<Label>(includeInactive: true)!;
    }

    /// <summary>
    /// Takes no click handler, because the caller attaches one that carries the action's index.
    /// </summary>
    private static Button SmallButton(RectTransform page, string name, float x, float y, Color color) =>
        UiKit.Button(page.Transform, name, " ", UiKit.TopLeft, new Vector2(x, y), new Vector2(280f, RowHeight - 6f), color, fontSize: SmallText);

    private static Label Cell(RectTransform page, string name, string text, float x, float y, float width, Color color, TextAlignment alignment) =>
        UiKit.Text(page.Transform, name, text, SmallText, color, UiKit.TopLeft, new Vector2(x, y), new Vector2(width, RowHeight - 6f), alignment);
}
