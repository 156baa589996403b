/*
 * Lays out the level selection and wires it to a LevelSelection component, which receives the
 * chapter pages, the card buttons, the arrows and the coin text. Build makes that component and
 * the locked note before the cards, since click handlers bind to the first and each card's lock
 * keeps a reference to the second. Every card goes through LevelCard, which ends by calling Lock
 * to lay a pressable cover over it. Cards, locks and the button array share the level's zero-based
 * Number; just the printed number adds one.
 */
using System.Numerics;
using Hearthside.Content.Levels;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Input;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>The level selection: three chapter pages of three level cards, paging arrows, back, and the loading screen.</summary>
public sealed class LevelSelectionScene : SceneDefinition
{
    /// <summary>
    /// Indexed by chapter, so it needs at least as many colours as LevelCatalog has chapters; a
    /// fourth chapter without a fourth colour would throw here.
    /// </summary>
    private static readonly Engine.Mathematics.Color[] _chapterColors = [Palette.Coral, Palette.Teal, Palette.Plum];

    public override string Name => SceneNames.LevelSelection;

    public override void Build(SceneBuilder builder)
    {
        var loading = builder.Object<Loading>("Loading Screen");

        var selection = builder.Object<LevelSelection>("LevelSelection");

        var canvas = UiKit.Canvas("Selection Canvas", 0).Transform;
        UiKit.Fill(canvas, "Background", Palette.Cream);
        // Sits 820 below the bottom edge and is 1000 tall, so its top 180 units show as a rounded
        // hill.
        UiKit.Box(canvas, "Lawn", UiKit.Bottom, new Vector2(0f, -820f), new Vector2(2800f, 1000f), Palette.Leaf, 500f);
        // The box hugs its words, clear of the coin count on the right.
        UiKit.Text(canvas, "Title", "Choose a level", 110f, Palette.Cocoa, UiKit.Top, new Vector2(0f, -70f), new Vector2(1000f, 140f));
        UiKit.Button(canvas, "Back", "Back", UiKit.TopLeft, new Vector2(40f, -40f), new Vector2(240f, 100f), Palette.Cocoa, selection.OnClick_Back, 44f)
            .WithShortcut(Controls.Pause);
        UiKit.Box(canvas, "Coin", UiKit.TopRight, new Vector2(-300f, -100f), new Vector2(70f, 70f), Palette.Sun, 35f).PointerTarget = false;
        selection.CoinsText = UiKit.Text(canvas, "Coins", "X0", 60f, Palette.Cocoa, UiKit.TopRight, new Vector2(-50f, -90f), new Vector2(230f, 90f),
            TextAlignment.Left);

        var note = LockedNote(canvas);
        // Filled by level.Number, not by loop order, so the numbers must be unique and run from 0
        // to Length - 1; a gap would leave a null button.
        var buttons = new Button[LevelCatalog.All.Length];
        for (int chapter = 0; chapter < LevelCatalog.Chapters.Length; chapter++)
        {
            var page = UiKit.Group(canvas, $"Chapter {chapter + 1}", UiKit.Centre, new Vector2(0f, -40f), new Vector2(1500f, 720f));
            UiKit.Text(page.Transform, "Chapter Title", $"Chapter {chapter + 1}: {LevelCatalog.Chapters[chapter]}", 64f, _chapterColors[chapter],
                UiKit.Top, Vector2.Zero, new Vector2(1500f, 90f));
            for (int slot = 0; slot < LevelCatalog.LevelsPerChapter; slot++)
            {
                // Levels lie in the catalogue chapter by chapter: with three per chapter, chapter
                // 1 and slot 2 give index 5. The catalogue needs a level for each chapter and
                // slot, or this index runs past its end.
                var level = LevelCatalog.All[chapter * LevelCatalog.LevelsPerChapter + slot];
                // Slots 0, 1 and 2 land at x = -490, 0 and 490. With cards 420 wide that leaves
                // gaps of 70 and puts the outer edges at ±700, inside the 1500 page; a fourth slot
                // would fall outside it.
                buttons[level.Number] = LevelCard(page.Transform, level, new Vector2((slot - 1) * 490f, -40f), _chapterColors[chapter], selection, note);
            }
            selection.Chapters.Add(page.SceneObject);
            // The first page starts visible, which is why the left arrow below starts disabled.
            page.SceneObject.SetActive(chapter == 0);
        }
        selection.levelButttons = buttons;

        selection.leftArrow = UiKit.Button(canvas, "Left Arrow", "<", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(130f, 130f),
            Palette.Sun, selection.PreviousChapter, 80f);
        selection.leftArrow.Interactable = false;
        // Added beside the paging handler given to the button, so one press calls both.
        selection.leftArrow.OnClick.AddPersistent(selection.onclick);
        selection.rightArrow = UiKit.Button(canvas, "Right Arrow", ">", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(130f, 130f),
            Palette.Sun, selection.NextChapter, 80f);
        selection.rightArrow.OnClick.AddPersistent(selection.onclick);

        // Order 50 against the selection canvas's 0 draws the loading screen over the cards.
        var overlay = UiKit.Canvas("Loading Canvas", 50).Transform;
        (loading.loading, loading.loadingSlider, loading.loadingText) = UiKit.LoadingPanel(overlay, "Loading");
    }

    /// <summary>A card that starts its level: the number large, the name and the reward under it.</summary>
    private static Button LevelCard(Transform page, LevelDefinition level, Vector2 position, Engine.Mathematics.Color color, LevelSelection selection,
        LevelLockedNote note)
    {
        var card = UiKit.Button(page, $"Level {level.Number}", "", UiKit.Centre, position, new Vector2(420f, 480f), color);
        card.SceneObject.GetComponent<Image>()!.CornerRadius = 56f;
        // All cards share one handler and tell it apart by the zero-based number passed along.
        card.OnClick.AddPersistent(selection.OnClick_Level, level.Number);
        var face = card.Transform;
        // Decoration on the card gives up the pointer so that a press there still reaches the
        // card's button.
        UiKit.Box(face, "Badge", UiKit.Top, new Vector2(0f, -40f), new Vector2(200f, 200f), Palette.Card, 100f).PointerTarget = false;
        // Level 0 is shown to the player as 1; the invariant culture keeps the digits the same
        // under any system language.
        UiKit.Text(face, "Number", (level.Number + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 120f, color,
            UiKit.Top, new Vector2(0f, -70f), new Vector2(200f, 140f));
        UiKit.Text(face, "Name", level.Name, 50f, Palette.Card, UiKit.Centre, new Vector2(0f, -60f), new Vector2(380f, 120f));
        // Sun-yellow coins read on a cocoa chip; straight on the card they would not.
        UiKit.Box(face, "Reward Chip", UiKit.Bottom, new Vector2(0f, 34f), new Vector2(250f, 72f), Palette.Cocoa, 36f).PointerTarget = false;
        UiKit.Text(face, "Reward", $"{level.Coins} coins", 40f, Palette.Sun, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(380f, 60f));
        // Comes last so that the cover is added after the card's face and lies over it.
        Lock(card, level.Number, note, selection);
        return card;
    }

    /// <summary>
    /// Takes the zero-based number, so the card that reads 1 has the lock "Level 0 Lock".
    /// </summary>
    public static string LockName(int level) => $"Level {level} Lock";

    /// <summary>
    /// A padlock by the card's number, on a see-through button over the whole card: a closed card takes no clicks,
    /// so the lock takes them and says what opens it.
    /// </summary>
    private static void Lock(Button card, int level, LevelLockedNote note, LevelSelection selection)
    {
        var cover = new SceneObject(LockName(level), card.Transform).AddComponent<Image>();
        // The clear image draws nothing but remains a pointer target, which the button on it needs
        // to receive presses.
        cover.Color = Engine.Mathematics.Color.Clear;
        cover.RectTransform.Stretch();
        var press = cover.SceneObject.AddComponent<Button>();
        // Keeps keyboard focus from stopping on the cover.
        press.Navigable = false;

        // In the card's corner, clear of the round number badge and the name.
        var padlock = UiKit.Group(cover.Transform, "Padlock", UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(80f, 100f)).Transform;
        var shackle = UiKit.Box(padlock, "Shackle", UiKit.Top, Vector2.Zero, new Vector2(54f, 70f), Engine.Mathematics.Color.Clear, 27f);
        shackle.OutlineThickness = 12f;
        shackle.OutlineColor = Palette.Cocoa;
        UiKit.Box(padlock, "Body", UiKit.Bottom, Vector2.Zero, new Vector2(80f, 62f), Palette.Cocoa, 14f);
        UiKit.Box(padlock, "Keyhole", UiKit.Bottom, new Vector2(0f, 20f), new Vector2(16f, 24f), Palette.Sun, 8f);
        // Collected once the shackle, body and keyhole all exist; a part made after this would
        // keep its pointer target and could take presses meant for the cover.
        var parts = new List<Image>();
        padlock.SceneObject.GetComponentsInChildren(parts);
        foreach (var part in parts)
            part.PointerTarget = false;

        // Lives on the card rather than on the cover it refers to, so switching the cover off
        // would leave this component's object active.
        var locked = card.SceneObject.AddComponent<LockedLevelCard>();
        locked.Card = card;
        locked.Lock = cover.SceneObject;
        locked.Note = note;
        locked.Level = level;
        // A press on a locked card shows the note and also calls the selection's click handler, as
        // the arrows do.
        press.OnClick.AddPersistent(locked.SayLocked);
        press.OnClick.AddPersistent(selection.onclick);
    }

    public const string LockedNoteName = "Locked Note";

    /// <summary>The line that a locked card's press shows on the lawn under the cards.</summary>
    private static LevelLockedNote LockedNote(Transform canvas)
    {
        var holder = UiKit.Group(canvas, LockedNoteName, UiKit.Bottom, new Vector2(0f, 50f), new Vector2(1000f, 110f));
        // The component sits on the holder, which stays active while the chip inside it starts
        // hidden.
        var note = holder.SceneObject.AddComponent<LevelLockedNote>();
        var chip = UiKit.Box(holder.Transform, "Chip", UiKit.Centre, Vector2.Zero, new Vector2(1000f, 110f), Palette.Cocoa, 55f);
        chip.PointerTarget = false;
        note.Text = UiKit.Text(chip.Transform, "Text", "", 54f, Palette.Cream, UiKit.Centre, Vector2.Zero, new Vector2(960f, 100f));
        note.Chip = chip.SceneObject;
        chip.SceneObject.SetActive(false);
        return note;
    }
}
