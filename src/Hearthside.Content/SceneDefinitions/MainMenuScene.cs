using System.Numerics;
using Hearthside.Content.Ads;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Analytics;
using Hearthside.Game.Flow;
using Hearthside.Game.Popups;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>
/// The main menu: play, the sound switch, options, rate, privacy policy, more games and quit, with its loading screen, the
/// in-house ads, and the popups that offer a rating and say when there is no internet.
/// </summary>
public sealed class MainMenuScene : SceneDefinition
{
    public const string SunName = "Sun";
    public const string TitleName = "Title";
    public const string TaglineName = "Tagline";
    public const string HouseName = "House";

    public override string Name => SceneNames.MainMenu;

    public override void Build(SceneBuilder builder)
    {
        var menu = builder.Object<UiAll>("UiAll");
        var loading = builder.Object<Loading>("Loading Screen");
        var volume = builder.Object<Volume>("Volume");
        builder.Object<PopupView>("PopupView");

        var canvas = UiKit.Canvas("Menu Canvas", 0).Transform;
        UiKit.Fill(canvas, "Background", Palette.Cream);
        // The canvas only ever grows past 1920×1080, so a layout clear at 16:9 stays clear at every other shape.
        UiKit.Box(canvas, SunName, UiKit.TopRight, new Vector2(-50f, -50f), new Vector2(280f, 280f), Palette.Sun, 140f);
        UiKit.Box(canvas, "Lawn", UiKit.Bottom, new Vector2(0f, -640f), new Vector2(2800f, 1000f), Palette.Leaf, 500f);
        HouseDrawing(canvas);

        // Boxes hug their texts, so whatever clears a box clears its words.
        var title = UiKit.Text(canvas, TitleName, "Hearthside", 170f, Palette.Cocoa, UiKit.Top, new Vector2(0f, -90f), new Vector2(1000f, 180f));
        UiKit.Animate(title.SceneObject, TweenKind.Scale, new Vector3(1f), new Vector3(1.04f), 1.6f);
        UiKit.Text(canvas, TaglineName, "Cook, care and play through one family's week", 50f, Palette.Cocoa,
            UiKit.Top, new Vector2(0f, -290f), new Vector2(1200f, 70f)).Wrap = false;

        var play = UiKit.Button(canvas, "Play", "Play", UiKit.Bottom, new Vector2(420f, 415f), new Vector2(560f, 170f), Palette.Coral, menu.playBtn, 84f);
        UiKit.Animate(play.SceneObject, TweenKind.Scale, new Vector3(1f), new Vector3(1.06f), 0.9f);

        var options = OptionsScreen.Build(45, volume.AutoVolumeDetect);
        SceneObject privacy = PrivacyPanel(canvas, menu);
        var row = new (string Name, string Caption, Action Click, Engine.Mathematics.Color Color)[]
        {
            ("Options", "Options", options.Open, Palette.Sun),
            ("Rate", "Rate us", menu.RateUs, Palette.Teal),
            ("More Games", "More games", menu.MoreGames, Palette.Leaf),
            ("Privacy", "Privacy", menu.onclick, Palette.Plum),
            ("Quit", "Quit", menu.Quit, Palette.Cocoa),
        };
        for (int i = 0; i < row.Length; i++)
        {
            var button = UiKit.Button(canvas, row[i].Name, row[i].Caption, UiKit.Bottom, new Vector2((i - (row.Length - 1) / 2f) * 360f, 90f),
                new Vector2(320f, 110f), row[i].Color, row[i].Click, 44f);
            // Cocoa on the light sun colour reads better than white.
            if (row[i].Color == Palette.Sun)
                button.GetComponentInChildren<Label>()!.Color = Palette.Cocoa;
            if (row[i].Name == "Privacy")
                button.OnClick.AddPersistent(privacy.SetActive, true);
        }

        var soundOn = UiKit.Button(canvas, "Sound On", "Sound on", UiKit.TopLeft, new Vector2(40f, -40f), new Vector2(300f, 100f), Palette.Teal, fontSize: 42f);
        var soundOff = UiKit.Button(canvas, "Sound Off", "Sound off", UiKit.TopLeft, new Vector2(40f, -40f), new Vector2(300f, 100f), Palette.Cocoa, fontSize: 42f);
        volume.OnBtn = soundOn.SceneObject;
        volume.OffBtn = soundOff.SceneObject;
        WireSwitch(soundOn, volume.VolumeOff, soundOff, menu);
        WireSwitch(soundOff, volume.VolumeOn, soundOn, menu);

        InHouseAdSlots.Build(builder);
        builder.Object<MainMenuIH>("MainMenuIH");

        var overlay = UiKit.Canvas("Loading Canvas", 50).Transform;
        (loading.loading, loading.loadingSlider, loading.loadingText) = UiKit.LoadingPanel(overlay, "Loading");
    }

    /// <summary>A sound button switches the sound, hides itself and shows the other one.</summary>
    private static void WireSwitch(Button button, Action change, Button other, UiAll menu)
    {
        button.OnClick.AddPersistent(change);
        button.OnClick.AddPersistent(menu.onclick);
        button.OnClick.AddPersistent(button.SceneObject.SetActive, false);
        button.OnClick.AddPersistent(other.SceneObject.SetActive, true);
    }

    /// <summary>The privacy panel: the policy's page, the usage-statistics switch, and a way back.</summary>
    private static SceneObject PrivacyPanel(Transform canvas, UiAll menu)
    {
        var panel = UiKit.Canvas("Privacy Canvas", 20, canvas);
        panel.SceneObject.AddComponent<HideBanner>();
        var dim = UiKit.Fill(panel.Transform, "Privacy Panel", Palette.Night.WithAlpha(0.6f));
        var card = UiKit.Box(dim.Transform, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1100f, 660f), Palette.Card, 48f).Transform;
        UiKit.Text(card, "Title", "Privacy", 80f, Palette.Cocoa, UiKit.Top, new Vector2(0f, -40f), new Vector2(900f, 110f));
        UiKit.Button(card, "Privacy Policy", "Read the privacy policy", UiKit.Centre, new Vector2(0f, 90f), new Vector2(760f, 120f), Palette.Plum, menu.PrivacyPolicy, 44f);
        var toggle = UiKit.Button(card, "Usage Statistics", "", UiKit.Centre, new Vector2(0f, -60f), new Vector2(760f, 120f), Palette.Teal);
        var state = toggle.SceneObject.AddComponent<AnalyticsSwitch>();
        state.Caption = UiKit.Text(toggle.Transform, "Caption", "", 44f, Engine.Mathematics.Color.White, UiKit.Centre, Vector2.Zero, new Vector2(760f, 120f));
        toggle.OnClick.AddPersistent(state.Toggle);
        toggle.OnClick.AddPersistent(menu.onclick);
        var close = UiKit.Button(card, "Close Privacy", "Close", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(360f, 110f), Palette.Cocoa, menu.onclick, 44f);
        close.OnClick.AddPersistent(panel.SceneObject.SetActive, false);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>A little house on the lawn, left of the play button.</summary>
    private static void HouseDrawing(Transform canvas)
    {
        // Stands on the lawn (anchored low like it, however tall the window), a little smaller than drawn so it keeps
        // clear of the tagline and the button row.
        var house = UiKit.Group(canvas, HouseName, UiKit.Bottom, new Vector2(-420f, 239f), new Vector2(560f, 480f)).Transform;
        house.LocalScale = new Vector3(0.9f);
        UiKit.Box(house, "Chimney", UiKit.Top, new Vector2(150f, 10f), new Vector2(70f, 130f), Palette.Plum, 10f);
        UiKit.Box(house, "Roof", UiKit.Top, new Vector2(0f, -20f), new Vector2(560f, 170f), Palette.Coral, 40f);
        UiKit.Box(house, "Walls", UiKit.Bottom, new Vector2(0f, 0f), new Vector2(470f, 310f), Palette.Card, 24f);
        UiKit.Box(house, "Door", UiKit.Bottom, new Vector2(0f, 0f), new Vector2(120f, 190f), Palette.Cocoa, 20f);
        UiKit.Box(house, "Left Window", UiKit.Bottom, new Vector2(-150f, 150f), new Vector2(110f, 100f), Palette.Sun, 14f);
        UiKit.Box(house, "Right Window", UiKit.Bottom, new Vector2(150f, 150f), new Vector2(110f, 100f), Palette.Sun, 14f);
    }
}
