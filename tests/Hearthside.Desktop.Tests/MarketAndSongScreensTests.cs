/*
 * Plays the market and music levels headless to a fixed moment, then draws that moment in the
 * window and compares pixels with what the scene should show there. Level loads a scene and waits
 * for the level to exist, Draw attaches the window and takes the picture, and AtWorld reads the
 * pixel where the camera sees a world point. The checks use the live camera and layout after the
 * drawing, so the game must not be stepped in between.
 */
using System.Numerics;
using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Tasks;

namespace Hearthside.Desktop.Tests;

/// <summary>The market street, the shelf and the falling notes, played headless to the moment and drawn in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class MarketAndSongScreensTests(WindowFixture fixture)
{
    /// <summary>
    /// Green must lead red by 1.3 and blue by 1.1: (0.3, 0.5, 0.4) passes, as 0.5 is above both
    /// 0.39 and 0.44.
    /// </summary>
    private static bool IsGreen(Color c) => c.G > 0.35f && c.G > c.R * 1.3f && c.G > c.B * 1.1f;
    /// <summary>
    /// Red and green are both strong while blue stays under 0.6 of green: (0.9, 0.7, 0.3) passes
    /// because 0.3 &lt; 0.42.
    /// </summary>
    private static bool IsYellow(Color c) => c.R > 0.5f && c.G > 0.4f && c.B < c.G * 0.6f;
    private static bool IsCoral(Color c) => c.R > 0.45f && c.R > c.G * 1.4f && c.R > c.B * 1.4f;

    private static HeadlessHost Level(int number, string scene)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, number);
        Scenes.Load(scene);
        string name = LevelCatalog.All[number].Name;
        // Loading takes time, so the helper runs until the game manager is alive and an object
        // with the level's name exists, and fails the test if that takes longer than 12 seconds.
        Assert.True(host.RunUntil(() => GameManager.Instance.IsAlive() && Scenes.FindObject(name) is not null, 12f));
        return host;
    }

    private Texture Draw(HeadlessHost host, string name)
    {
        // The window is attached only here; the play before it runs without one.
        fixture.Window.Attach(host.Engine);
        return fixture.Picture(host.Engine, name);
    }

    private static Camera Camera => CameraManager.Instance!.CameraBrain!.GetComponent<Camera>()!;

    private static Color AtWorld(Texture picture, Vector3 world)
    {
        Vector3 onScreen = Camera.WorldToScreenPoint(world);
        // Stops a point behind the camera from being read at a meaningless pixel.
        Assert.True(onScreen.Z > 0f, $"{world} is behind the camera");
        return picture.At(onScreen.X, onScreen.Y);
    }

    [WindowFact]
    public void The_family_car_has_pulled_in_on_the_market_street()
    {
        using HeadlessHost host = Level(3, SceneNames.Market);
        host.RunFor(5f);
        Texture picture = Draw(host, "market-street");

        Transform car = GameManager.Instance!.PlayerCar!;
        // After 5 seconds the car must stand within 0.05 of its spot, so it has finished driving
        // in.
        Assert.True(Vector3.Distance(Scenes.FindObject("Car Spot")!.Transform.Position, car.Position) < 0.05f);
        // From the pavement she looks at the shop front under its green awning, the guide line on the paving.
        Color awning = AtWorld(picture, new Vector3(-3f, 3.05f, -2.8f));
        Assert.True(IsGreen(awning), $"the shop's awning should be over the street, but the pixel is {awning}");
        // The sample is offset from the player's position, so that it reads the paving beside her
        // and not her own figure.
        Color pavement = AtWorld(picture, GameManager.Instance.Player!.Transform.Position + new Vector3(-1.5f, 0f, 1.2f));
        Assert.True(pavement.IsNear(Color.FromHex("#C9BBA6"), 0.2f), $"the pavement should be at her feet, but the pixel is {pavement}");
    }

    [WindowFact]
    public void The_shelf_shows_the_first_product_under_its_camera_with_its_brand_and_price()
    {
        using HeadlessHost host = Level(3, SceneNames.Market);
        host.RunFor(4f);
        // Puts her straight at the shelf instead of walking her there; the half second that
        // follows gives the game time to offer the action button.
        GameManager.Instance!.SetPlayerPosition(Scenes.FindObject("Shelf Spot")!.Transform);
        host.RunFor(0.5f);
        // The click must succeed, or the shelf would never open and the later checks would fail
        // for a less obvious reason.
        Assert.True(host.ClickButton("Action Button"));
        host.RunFor(2.5f);
        Texture picture = Draw(host, "market-shelf");

        ShoppingTask shopping = Scenes.FindComponent<ShoppingTask>()!;
        Assert.Equal("Sunny Oats", shopping.BrandName!.Text);
        Assert.Equal("4", shopping.PriceTxt!.Text);
        Color product = AtWorld(picture, shopping.PropsThings[0].Transform.Position);
        Assert.True(IsYellow(product), $"the oats box should fill the middle of the view, but the pixel is {product}");
        Rect card = Scenes.FindObject("Product Card")!.GetComponent<RectTransform>()!.ScreenRect;
        // Samples 10% in from the card's side at mid height, where its bright face should show.
        Assert.True(picture.At(card.X + card.Width * 0.1f, card.Y + card.Height * 0.5f).Brightness() > 0.8f, "the product card is not drawn");
    }

    [WindowFact]
    public void Notes_fall_down_their_lanes_over_the_music_night()
    {
        using HeadlessHost host = Level(5, SceneNames.House);
        // The opening bot has to get through the hand-over first, and the 2.5 seconds after it let
        // several notes start to fall.
        Assert.True(host.Play(new OpeningBot(), 60f), "the hand-over did not pass");
        host.RunFor(2.5f);
        Texture picture = Draw(host, "falling-notes");

        var notes = new List<Button>();
        // Notes are the children of the lane transforms, so the falling ones are gathered lane by
        // lane.
        foreach (Transform lane in LerpButtonsManager.Instance!.initPos)
        {
            for (int i = 0; i < lane.ChildCount; i++)
                notes.Add(lane.GetChild(i).SceneObject.GetComponent<Button>()!);
        }
        Assert.True(notes.Count >= 3, $"{notes.Count} notes are falling");
        Assert.Equal("Guitar", GameManager.Instance!.Player!.CurrentStateName);
        foreach (Button note in notes)
        {
            // Each note is read at its exact centre with no search around it, so its rectangle
            // must still be where it was drawn.
            Color seen = picture.At(note.RectTransform.ScreenRect.Center.X, note.RectTransform.ScreenRect.Center.Y);
            Assert.True(IsCoral(seen), $"a note should be drawn at {note.RectTransform.ScreenRect.Center}, but the pixel is {seen}");
        }
    }
}
