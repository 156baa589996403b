using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Player;
using Hearthside.Content.Ui;
using Hearthside.Content.Vehicles;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Story;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>
/// The scene every environment scene adds: the frame service, the in-level UI with all its panels, the fader,
/// the callback-list helpers and the view of the level.
/// </summary>
public sealed class ControllerScene : SceneDefinition
{
    /// <summary>The cutscene's own skip button; the HUD's "Skip" finishes the whole level.</summary>
    public const string SkipCutsceneButtonName = "Skip Cutscene";

    public override string Name => SceneNames.Controller;

    public override void Build(SceneBuilder builder)
    {
        var gameManager = builder.Object<GameManager>("GameManager");
        builder.Object<Manager>("Manager");
        BuildPlayer(builder, gameManager);

        var ui = builder.Object<UIManager>("UIManager");
        BuildHud(ui);
        TouchControlsLayout.Build(ui.TouchControlsCanvas!.Transform);
        gameManager.playerSelect!.player[0].controls = ui.TouchControlsCanvas;
        BuildPanels(ui);
        BuildStory(builder);
        BuildFader();

        var overlay = UiKit.Canvas("Loading Canvas", 40).Transform;
        (ui.Loading, ui.LoadingSlider, ui.LoadingText) = UiKit.LoadingPanel(overlay, "Loading");
    }

    /// <summary>The mother with her cameras, the family car, and the switcher that knows them.</summary>
    private static void BuildPlayer(SceneBuilder builder, GameManager gameManager)
    {
        Animator player = PlayerRig.BuildMother(builder, Settings.GetInt(SettingsKeys.Family));
        Animator model = player.GetComponent<CharacterController>()!.m_Character!;
        gameManager.Player = player;
        gameManager.PlayerMesh = model.SceneObject;
        gameManager.PlayerCar = FamilyCar.Build(null, GameLayers.Obstacle);
        // The baby task picks the entry of the "Family" variant; whichever variant plays, it is this mother's arms.
        if (model.Transform.FindDeep(HumanoidBuilder.BabyPickPointName) is { } pickPoint)
        {
            for (int variant = 0; variant < FamilyLooks.Variants; variant++)
                gameManager.PickPoints.Add(pickPoint);
        }
        CameraManager cameras = PlayerRig.BuildCameras(builder, model.Transform);
        PlayerRig.LookAtCamera(model, cameras);
        var select = builder.Object<PlayerSelect>("PlayerSelect");
        select.player = [new Players { player = player.SceneObject, Camera = cameras.MainCamera!.SceneObject }];
        gameManager.playerSelect = select;
    }

    private static void BuildHud(UIManager ui)
    {
        var hud = UiKit.Canvas("HUD Canvas", 10).Transform;

        var controls = UiKit.Stretched(hud, "Controls");
        ui.ControlsGroup = controls.SceneObject.AddComponent<CanvasGroup>();
        ui.TouchControlsCanvas = UiKit.Stretched(controls.Transform, "Touch Controls").SceneObject;
        // The HUD's buttons answer their shortcuts; the keyboard focus is kept for panels, so the arrows walk.
        UiKit.Button(controls.Transform, "Pause", "II", UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(120f, 120f), Palette.Cocoa, ui.gamePause, 56f)
            .WithShortcut(Controls.Pause).Navigable = false;
        UiKit.Button(controls.Transform, "Skip", "Skip", UiKit.TopRight, new Vector2(-190f, -50f), new Vector2(220f, 100f), Palette.Teal, ui.Skip, 46f)
            .Navigable = false;

        var indicators = UiKit.Stretched(hud, "Indicators");
        ui.HUDIndicatorGroup = indicators.SceneObject.AddComponent<CanvasGroup>();
        ui.HUDIndicatorGroup.BlocksPointer = false;

        ui.ActionButton = UiKit.Button(hud, "Action Button", "Action", UiKit.BottomRight, new Vector2(-80f, 80f), new Vector2(240f, 240f), Palette.Coral, fontSize: 54f)
            .WithShortcut(Controls.Action);
        ui.ActionButton.Navigable = false;
        UiKit.Animate(ui.ActionButton.SceneObject, TweenKind.Scale, new Vector3(1f), new Vector3(1.08f), 0.6f);
        HintPanel.Build(hud);
    }

    private static void BuildPanels(UIManager ui)
    {
        // Above the fader, so a pause during a fade still shows its panel.
        var panels = UiKit.Canvas("Panels Canvas", 35).Transform;

        var complete = ResultCard(panels, "Mission Complete", "Mission Complete!", Palette.Leaf, out var card);
        UiKit.Box(card, "Coin", UiKit.Centre, new Vector2(-140f, 40f), new Vector2(130f, 130f), Palette.Sun, 65f).OutlineThickness = 8f;
        ui.MissionRewardTxt = UiKit.Text(card, "Reward", "X100", 96f, Palette.Cocoa, UiKit.Centre, new Vector2(90f, 40f), new Vector2(300f, 130f), TextAlignment.Left);
        ResultButtons(card, ("Next", ui.Next, Palette.Coral), ("Restart", ui.Restart, Palette.Teal), ("Menu", ui.MainMenu, Palette.Cocoa))[0]
            .WithShortcut(Controls.Action);
        ui.MissionCompletePanel = complete;

        var failed = ResultCard(panels, "Mission Failed", "Mission Failed", Palette.Coral, out card);
        UiKit.Text(card, "Comfort", "Don't worry, try again!", 56f, Palette.Cocoa, UiKit.Centre, new Vector2(0f, 40f), new Vector2(800f, 90f));
        ResultButtons(card, ("Restart", ui.Restart, Palette.Teal), ("Menu", ui.MainMenu, Palette.Cocoa))[0]
            .WithShortcut(Controls.Action);
        ui.MissionFailedPanel = failed;

        var pause = ResultCard(panels, "Pause Menu", "Paused", Palette.Teal, out card);
        UiKit.Text(card, "Hint", "Take a breath, the family will wait.", 48f, Palette.Cocoa, UiKit.Centre, new Vector2(0f, 75f), new Vector2(900f, 130f));
        var resume = ResultButtons(card, ("Resume", ui.resumeGame, Palette.Leaf), ("Restart", ui.Restart, Palette.Teal), ("Menu", ui.MainMenu, Palette.Cocoa))[0];
        resume.WithShortcut(Controls.Pause).WithShortcut(Controls.Action);
        // Above the panels and below the loading screen.
        var options = OptionsScreen.Build(38);
        // Cocoa on the light sun colour reads better than white.
        UiKit.Button(card, "Options", "Options", UiKit.Centre, new Vector2(0f, -60f), new Vector2(360f, 100f), Palette.Sun, options.Open, 46f)
            .GetComponentInChildren<Label>(includeInactive: true)!.Color = Palette.Cocoa;
        ui.PausePanel = pause;
    }

    /// <summary>
    /// The conversation box and the cutscene skip button, on a canvas of their own: taking control away makes the
    /// on-screen controls non-interactive, and these must stay pressable while it is away, even under the fade-in.
    /// </summary>
    private static void BuildStory(SceneBuilder builder)
    {
        var canvas = UiKit.Canvas("Story Canvas", 32).Transform;
        DialogueBoxLayout.Build(canvas, builder.Object<DialogueManager>("DialogueManager"));
        var cutscenes = builder.Object<TimelineManager>("TimelineManager");
        cutscenes.SkipButton = UiKit.Button(canvas, SkipCutsceneButtonName, "Skip", UiKit.TopRight, new Vector2(-60f, -60f), new Vector2(220f, 100f),
            Palette.Plum, fontSize: 46f).WithShortcut(Controls.Pause);
    }

    /// <summary>A dimmed screen with a card and its ribbon title; hidden until the level shows it.</summary>
    private static SceneObject ResultCard(Transform parent, string name, string title, Color ribbon, out Transform card)
    {
        var panel = UiKit.Fill(parent, name, Palette.Shade);
        var box = UiKit.Box(panel.Transform, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1000f, 640f), Palette.Card, 60f);
        box.OutlineThickness = 8f;
        box.OutlineColor = ribbon;
        var banner = UiKit.Box(box.Transform, "Ribbon", UiKit.Top, new Vector2(0f, 60f), new Vector2(760f, 150f), ribbon, 75f);
        UiKit.Text(banner.Transform, "Title", title, 78f, Color.White, UiKit.Centre, Vector2.Zero, new Vector2(740f, 130f));
        UiKit.Animate(box.SceneObject, TweenKind.Scale, new Vector3(0.7f), Vector3.One, 0.35f, Ease.OutBack, loops: 1, LoopType.Restart);
        panel.SceneObject.SetActive(false);
        card = box.Transform;
        return panel.SceneObject;
    }

    private static Button[] ResultButtons(Transform card, params (string Caption, Action Click, Color Color)[] buttons)
    {
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i - (buttons.Length - 1) / 2f) * 300f;
            made[i] = UiKit.Button(card, buttons[i].Caption, buttons[i].Caption, UiKit.Bottom, new Vector2(x, 70f), new Vector2(270f, 110f),
                buttons[i].Color, buttons[i].Click, 46f);
        }
        return made;
    }

    /// <summary>Over the HUD, under the story (32) and the panels (35).</summary>
    public const int FaderSortingOrder = 30;

    /// <summary>The full-screen cover that fades out when a level starts.</summary>
    private static void BuildFader()
    {
        var canvas = UiKit.Canvas("Fader Canvas", FaderSortingOrder);
        var fading = canvas.SceneObject.AddComponent<Fading>();
        fading.FadeOutOnLoad = true;
        var cover = UiKit.Fill(canvas.Transform, "Cover", Palette.Night);
        fading.Fader = cover.SceneObject.AddComponent<CanvasGroup>();
    }
}
