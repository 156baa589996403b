/*
 * Lays the market level out as a chain of callbacks, bound once while the scene is built and run
 * later by play. The activity's start sends the car in; its arrival shows the hint and draws the
 * guide line to the shelf. A click in the shelf volume starts the shopping task, whose end opens
 * the till volume and redraws the line, and the end of the talk there completes the activity. The
 * helpers build the targets, volumes, products and panel that this chain switches on and off. The
 * nested bot walks the same chain through the real buttons and the drawn line.
 */
using System.Collections;
using System.Numerics;
using Hearthside.Content.House;
using Hearthside.Content.Market;
using Hearthside.Content.SceneDefinitions;
using Hearthside.Content.Story;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Story;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 3, "Market Day": the car pulls in at the market, the guide line leads the mother to the shelf, where she
/// browses six products and puts one in the cart, then to the till for a word with the shopkeeper.
/// </summary>
public sealed class MarketDay() : LevelDefinition(3, "Market Day", SceneNames.Market, coins: 150, startSpot: "Car Door Spot")
{
    /// <summary>
    /// The panel builder and the bot share these names, so a rename here keeps both in step. The
    /// spot names and "Action Button" are plain literals and must be changed wherever they occur.
    /// </summary>
    public const string PanelName = "Shopping Panel";
    public const string LeftName = "Previous Product";
    public const string RightName = "Next Product";
    public const string AddName = "Add To Cart";
    public const string ShopkeeperTalkName = "Shopkeeper Talk";
    public const string Hint = "Follow the glowing line to the shelf and pick something for dinner.";

    /// <summary>
    /// Order matters: the index sets a product's place along the shelf and its position in the
    /// task's lists. The bot's three steps right and one left, counted from the first entry, land
    /// on index 2, Red Barn Jam.
    /// </summary>
    private static readonly (string Brand, int Price, Vector3 Size, Color Color)[] _products =
    [
        ("Sunny Oats", 4, new(0.32f, 0.42f, 0.12f), new(0.95f, 0.75f, 0.25f)),
        ("Meadow Milk", 2, new(0.16f, 0.36f, 0.16f), new(0.95f, 0.96f, 0.98f)),
        ("Red Barn Jam", 5, new(0.18f, 0.22f, 0.18f), new(0.80f, 0.18f, 0.25f)),
        ("Golden Honey", 7, new(0.2f, 0.26f, 0.2f), new(0.95f, 0.62f, 0.12f)),
        ("Crispy Crackers", 3, new(0.36f, 0.26f, 0.1f), new(0.35f, 0.55f, 0.85f)),
        ("Garden Peas", 2, new(0.2f, 0.28f, 0.2f), new(0.35f, 0.70f, 0.30f)),
    ];

    public override LevelBot Bot() => new MarketBot(this);

    /// <summary>
    /// Bindings are added, not replaced, so a second call would build the objects again and bind a
    /// second chain. A missing spot or root object throws here, while the scene is being built,
    /// rather than during play.
    /// </summary>
    public override void Wire(LevelSite site)
    {
        Transform home = site.Activity.Transform;
        var arrival = site.Builder.Object<CarArrival>("Car Arrival", home);
        arrival.From = site.Spot("Street Spot");
        arrival.To = site.Spot("Car Spot");
        site.Activity.OnInit.AddPersistent(arrival.Arrive);

        PathManager guide = site.Find(GuideLine.ObjectName).GetComponent<PathManager>()!;
        var hints = site.Builder.Object<InfoController>("Hints", home);
        SceneObject shelfTarget = Target(site, "Shelf Target", site.Spot("Shelf Spot"));
        arrival.OnArrived.AddPersistent(hints.SetInfoText, Hint);
        arrival.OnArrived.AddPersistent(guide.FindPath);
        // The reminder has to sit on the same object as the path manager. Unlike FindPath, which
        // is given no target, it is handed the one to point at, so each new leg of the walk binds
        // both.
        PathReminder reminder = guide.GetComponent<PathReminder>()!;
        arrival.OnArrived.AddPersistent(reminder.Remind, shelfTarget.Transform);

        ShoppingTask shopping = Shopping(site);
        ButtonEventsAssign browse = Volume(site, "Shelf Volume", site.Spot("Shelf Spot")).GetComponent<ButtonEventsAssign>()!;
        browse.OnButtonClick.AddPersistent(shopping.StartTask);
        // The shelf target goes off when browsing starts and the till target comes on only when
        // shopping ends, so the two are never meant to be active together.
        shopping.OnStart.AddPersistent(shelfTarget.SetActive, false);

        DialogueTrigger talk = Conversation.Build(site.Builder, ShopkeeperTalkName, site.Find(MarketScene.ShopkeeperName), 1.15f,
            "Good morning! Found everything you need?",
            "That looks tasty. Enjoy your dinner!",
            "See you next market day!");
        SceneObject tillTarget = Target(site, "Till Target", site.Spot("Till Spot"));
        tillTarget.SetActive(false);
        SceneObject till = Volume(site, "Till Volume", site.Spot("Till Spot"));
        // With its volume inactive, walking past the till before shopping is done cannot arm the
        // talk, which would otherwise complete the level early.
        till.SetActive(false);
        till.GetComponent<ButtonEventsAssign>()!.OnButtonClick.AddPersistent(talk.TriggerDialogue);
        // The target is switched on ahead of the FindPath binding below, so that the till is
        // already a live target when the new line is worked out.
        shopping.OnEnd.AddPersistent(tillTarget.SetActive, true);
        shopping.OnEnd.AddPersistent(till.SetActive, true);
        shopping.OnEnd.AddPersistent(guide.FindPath);
        shopping.OnEnd.AddPersistent(reminder.Remind, tillTarget.Transform);
        talk.dialogues.DialogueEndEvent.AddPersistent(tillTarget.SetActive, false);
        talk.dialogues.DialogueEndEvent.AddPersistent(site.Activity.ActivityComplete);
    }

    /// <summary>
    /// Takes the spot's position as a value, so the target stays put if the spot moves later. The
    /// scene object is returned because callers only switch it on and off.
    /// </summary>
    private static SceneObject Target(LevelSite site, string name, Transform spot)
    {
        var target = site.Builder.Object<PathTarget>(name, site.Activity.Transform);
        target.Transform.Position = spot.Position;
        return target.SceneObject;
    }

    /// <summary>A place she walks into: its volume arms the action button, which then does what the level binds.</summary>
    private static SceneObject Volume(LevelSite site, string name, Transform spot)
    {
        var volume = site.Builder.Object(name, site.Activity.Transform);
        // Raised by half the box's height, so the 2-unit cube stands on the spot: from its level
        // to 2 above, and 1 to each side.
        volume.Transform.Position = spot.Position + new Vector3(0f, 1f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        var arming = volume.AddComponent<TriggerEvents>();
        var button = volume.AddComponent<ButtonEventsAssign>();
        arming.OnTriggerEnterEvent.AddPersistent(button.AssignEvents);
        return volume;
    }

    /// <summary>The six products on the shelf, a camera on each, the cart beside the shelf and the panel that browses them.</summary>
    private static ShoppingTask Shopping(LevelSite site)
    {
        Transform home = site.Activity.Transform;
        var layout = new MarketLayout(new HouseKit(), GameLayers.Ground, GameLayers.Obstacle);
        var task = site.Builder.Object<ShoppingTask>("Shopping Task", home);
        task.MovePosition = layout.Cart(home, site.Spot("Shelf Spot").Position + new Vector3(1.6f, 0f, 0.2f));
        for (int i = 0; i < _products.Length; i++)
        {
            var (brand, price, size, color) = _products[i];
            // Spreads the six products evenly about zero: index 0 stands at -2.75, index 5 at
            // -2.75 + 5.5 = 2.75.
            float x = -2.75f + i * 1.1f;
            SceneObject product = layout.Product(home, brand, x, size, color);
            var data = product.AddComponent<DataHandler>();
            data.BrandName = brand;
            data.Price = price;
            // Each pass adds one product here and one camera below, so the same index in both
            // lists means the same product.
            task.PropsThings.Add(product);

            var camera = site.Builder.Object<VirtualCamera>(brand + " Camera", home);
            camera.Priority = 20;
            camera.FieldOfView = 30f;
            // Position comes before LookAt, which aims from wherever the camera stands. At 0.35 up
            // and 1.6 back it looks down by about 12 degrees.
            camera.Transform.Position = product.Transform.Position + new Vector3(0f, 0.35f, -1.6f);
            camera.Transform.LookAt(product.Transform.Position);
            camera.SceneObject.SetActive(false);
            task.Cameras.Add(camera.SceneObject);
        }
        Panel(task, home);
        return task;
    }

    /// <summary>
    /// Brand and price start empty, since they depend on the product being viewed. The panel is
    /// handed to the task and left hidden until shopping begins.
    /// </summary>
    private static void Panel(ShoppingTask task, Transform home)
    {
        Canvas canvas = UiKit.Canvas("Shopping Canvas", 20, home);
        RectTransform panel = UiKit.Stretched(canvas.Transform, PanelName);
        task.UILevel4 = panel.SceneObject;
        Image card = UiKit.Box(panel.Transform, "Product Card", UiKit.Bottom, new Vector2(0f, 250f), new Vector2(760f, 220f), Palette.Card, 40f);
        task.BrandName = UiKit.Text(card.Transform, "Brand Name", "", 64f, Palette.Cocoa, UiKit.Top, new Vector2(0f, -60f), new Vector2(700f, 90f));
        task.PriceTxt = UiKit.Text(card.Transform, "Price", "", 72f, Palette.Coral, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(700f, 90f));
        task.ArrowLeft = UiKit.Button(panel.Transform, LeftName, "<", UiKit.Centre, new Vector2(-700f, 0f), new Vector2(170f, 170f), Palette.Teal, fontSize: 96f);
        task.ArrowRight = UiKit.Button(panel.Transform, RightName, ">", UiKit.Centre, new Vector2(700f, 0f), new Vector2(170f, 170f), Palette.Teal, fontSize: 96f);
        task.AddCart = UiKit.Button(panel.Transform, AddName, "Add to cart", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(520f, 110f), Palette.Leaf);
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Waits out the drive in, walks the guide line to the shelf, browses to the fourth product and back one, adds it
    /// to the cart, walks the line to the till and talks to the shopkeeper.
    /// </summary>
    private sealed class MarketBot(LevelDefinition level) : LevelBot(level)
    {
        protected override IEnumerator PlayTasks()
        {
            // The line is bound to the car's arrival, so waiting for it also waits out the drive.
            yield return FollowGuideLine("Shelf Spot");
            yield return ClickButton("Action Button");
            yield return Until(() => Scenes.FindObject(PanelName) is not null, 5f, "the shopping panel");
            for (int i = 0; i < 3; i++)
                yield return ClickButton(RightName);
            yield return ClickButton(LeftName);
            yield return ClickButton(AddName);
            yield return FollowGuideLine("Till Spot");
            yield return ClickButton("Action Button");
            yield return PassStory();
        }

        /// <summary>
        /// Works from the line actually drawn, so a wrong or missing path fails the run instead of
        /// being walked around.
        /// </summary>
        private IEnumerator FollowGuideLine(string place)
        {
            Vector3 end = Scenes.FindObject(place)!.Transform.Position;
            // Checking the end as well as the corner count keeps the old shelf line from being
            // taken for the one to the till. Height is left out of the distance.
            yield return Until(() => PathManager.Instance is { corners.Count: > 1 } guide
                && Vec3.Flat(guide.corners[^1] - end).Length() < 1f, 10f, "the guide line to " + place);
            // A copy, so a line redrawn during the walk cannot change the route underfoot. Corner
            // 0 is the line's start and is skipped; with four corners, 1 and 2 are passed within
            // 0.8 and corner 3 is reached within 0.5.
            Vector3[] route = [.. PathManager.Instance!.corners];
            for (int i = 1; i < route.Length; i++)
                yield return WalkTo(Mother, route[i], $"corner {i} of {route.Length - 1} of the line to {place}", within: i == route.Length - 1 ? 0.5f : 0.8f);
        }
    }
}
