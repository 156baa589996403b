using System.Numerics;
using Hearthside.Content.Levels;
using Hearthside.Content.Sounds;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Game.Ads;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Cooking;

/// <summary>
/// A cooking place built for a level: the bowl on the counter, one draggable thing per item beside it, the panel of
/// item buttons with their pictures, the instruction line, the taste meter, the tutorial arrow and the task's
/// camera. Choosing an item shows it; dragging it into the bowl (or onto the plate, or into the baby's bottle, which
/// fills instead of gathering pieces) uses it. Everything sits under the level's activity.
/// </summary>
public sealed class CookingStation
{
    public const string PanelName = "Cooking Items";
    public const string ItemPrefix = "Item ";
    public const string ThingPrefix = "Cooking ";
    public const string MeterName = "Taste Meter";
    public const string ArrowName = "Tutorial Arrow";
    public const string InstructionBoxName = "Instruction Box";
    private const float PourSeconds = 0.7f;
    private const float PlateTop = 0.023f;
    private const float SliceStep = 0.02f;
    /// <summary>From the bowl to where a chosen thing stands: far enough that the biggest one is clear of the bowl's drop zone.</summary>
    private const float ThingsApart = 0.6f;

    /// <summary>
    /// From the bowl to a camera high over the mother at the counter, a hand's width in front of her face: looking
    /// steeply down at the board, her head falls to the bottom of the view, under the item panel.
    /// </summary>
    public static readonly Vector3 AboveHerHead = new(0.3f, 2.3f, -0.7f);

    private static readonly Vector2 _buttonSize = new(190f, 190f);

    public CookTask Task { get; }
    public SceneObject Camera { get; }
    public SceneObject Bowl { get; }
    /// <summary>The shared liquid material, which the task tints.</summary>
    public Material Liquid { get; }

    private readonly Transform _home;
    private readonly Dictionary<string, Material> _pieces = [];
    private readonly SceneObject _instructionBox;
    private readonly SceneObject _meter;
    private readonly Dish _dish;
    private readonly int _itemsToFinish;
    /// <summary>What shows in a bottle once anything is poured in; a bowl shows each item's pieces instead.</summary>
    private readonly SceneObject? _bottleFill;

    /// <param name="parent">The level's activity.</param>
    /// <param name="name">The task's object, and the prefix of its camera, canvas and liquid.</param>
    /// <param name="work">Where the bowl sits on the counter.</param>
    /// <param name="side">From the bowl to the row of things, along the counter.</param>
    /// <param name="eye">Where the task's camera stands.</param>
    /// <param name="items">The panel's items, in button order.</param>
    /// <param name="tasteStart">The taste meter's start: with 0.15, one wrong item still wins and two lose.</param>
    /// <param name="dish">What the things go into.</param>
    /// <param name="itemsToFinish">Used items that finish the dish: the task's own five, or fewer for a short recipe.</param>
    public CookingStation(Transform parent, string name, Vector3 work, Vector3 side, Vector3 eye, IReadOnlyList<Ingredient> items,
        float tasteStart = 0.15f, Dish dish = Dish.Bowl, int itemsToFinish = CookTask.ItemsToFinish)
    {
        _dish = dish;
        _itemsToFinish = itemsToFinish;
        var home = _home = new SceneObject(name, parent).Transform;
        Task = home.SceneObject.AddComponent<CookTask>();
        Task.Audio = home.SceneObject.AddComponent<AudioSource>();
        Task.WrongClip = GameSounds.WrongItem;
        Liquid = new Material(name + " Liquid", Color.White);
        Task.MilkMat = Liquid;
        Camera = TaskView.Camera(home, name + " Camera", eye, work + side * (ThingsApart / 2f));

        if (dish == Dish.Bottle)
            (Bowl, _bottleFill) = BuildBottle(home, work, Liquid);
        else
            Bowl = BuildDish(home, work, Liquid, dish);
        Task.Arrow = Arrow(home, work);

        Transform canvas = UiKit.Canvas(name + " Canvas", 20, home).Transform;
        (_instructionBox, Task.InstructionTxt) = InstructionLine(canvas);
        (_meter, Task.TasteSlider) = Meter(canvas, tasteStart);
        Task.BtnsUI = UiKit.Box(canvas, PanelName, UiKit.Bottom, new Vector2(0f, 24f),
            new Vector2(items.Count * (_buttonSize.X + 24f) + 40f, _buttonSize.Y + 90f), Palette.Cream.WithAlpha(0.94f), 36f).SceneObject;
        UiKit.Text(Task.BtnsUI.Transform, "Panel Title", "Choose an item", 34f, Palette.Cocoa, UiKit.Top, new Vector2(0f, -26f), new Vector2(600f, 44f));
        // The in-house banner's strip would sit on the picture buttons.
        Task.BtnsUI.AddComponent<HideBanner>();
        Task.BtnsUI.SetActive(false);
        _instructionBox.SetActive(false);
        _meter.SetActive(false);

        for (int i = 0; i < items.Count; i++)
            AddItem(home, work, side, items, i);

        Task.OnStart.AddPersistent(_instructionBox.SetActive, true);
        Task.OnStart.AddPersistent(_meter.SetActive, true);
        if (items.Count > 0 && items[0].IsTheBowl)
        {
            Bowl.SetActive(false);
            // Only the bowl can be chosen first: everything else goes into it.
            Task.OnStart.AddPersistent(Task.SetInteractables, false);
            Task.OnStart.AddPersistent(() => Task.ItemBtns[0].Interactable = true);
        }
    }

    /// <summary>Starts the task: the camera over the counter, the walking controls away, the item panel and <paramref name="goal"/>.</summary>
    public void Begin(string goal)
    {
        TaskView.Raise(Camera);
        // The task's own line takes the hint card's place at the top; a hint still due would cover it.
        if (Info.instance.IsAlive())
        {
            Info.instance.CancelInvokes();
            Info.instance.InfoPanel?.SetActive(false);
        }
        Task.StartTask();
        Task.InstructionTxt!.SceneObject.SetActive(true);
        Task.InstructionTxt.Text = goal;
    }

    /// <summary>
    /// After the last item a moment to read its line, then the taste decides: the level binds the win; a spoiled
    /// dish shows <paramref name="spoiled"/> and then fails the level.
    /// </summary>
    public void Judge(string spoiled)
    {
        var tasting = new SceneObject(_home.SceneObject.Name + " Tasting", _home).AddComponent<DelayTriggerEvent>();
        Task.OnDone.AddPersistent(tasting.TriggerEvent, 1.5f);
        tasting.Events.AddPersistent(Task.CheckResult);
        var failing = new SceneObject(_home.SceneObject.Name + " Spoiled", _home).AddComponent<DelayTriggerEvent>();
        Task.OnLose.AddPersistent(Finish, spoiled);
        Task.OnLose.AddPersistent(failing.TriggerEvent, 2.5f);
        failing.Events.AddPersistent(Close);
        failing.Events.AddPersistent(() => ActivityManager.Instance?.CurrentActivityFailed());
    }

    /// <summary>Puts the panel and the meter away, with <paramref name="line"/> left on the screen.</summary>
    public void Finish(string line)
    {
        Task.InstructionTxt!.Text = line;
        _meter.SetActive(false);
        Task.BtnsUI!.SetActive(false);
    }

    /// <summary>Takes the line and the camera away and gives the walking controls back.</summary>
    public void Close()
    {
        _instructionBox.SetActive(false);
        Camera.SetActive(false);
        UIManager.Instance?.Focus(false);
    }

    private void AddItem(Transform home, Vector3 work, Vector3 side, IReadOnlyList<Ingredient> items, int index)
    {
        Ingredient item = items[index];
        SceneObject thing = ItemShapes.Build(home, ThingPrefix + item.Name, item, work + side * ThingsApart);
        thing.SetActive(false);
        Task.CookItems.Add(thing);

        SceneObject zone = TaskView.Volume(home, item.Name + " Drop Zone", work + new Vector3(0f, -0.15f, 0f), new Vector3(0.4f, 0.6f, 0.4f));
        var pose = new SceneObject("Drop Pose", zone.Transform).Transform;
        // Poured from above the rim: a bottle stands taller than a bowl.
        float above = item.IsTheBowl ? 0f : _dish == Dish.Bottle ? 0.42f : 0.22f;
        pose.SetPositionAndRotation(work + new Vector3(0f, above, 0f), Quaternion.Identity);
        var dropper = zone.AddComponent<Dropper>();
        dropper.TriggerTags = [];
        dropper.DropPos = pose;
        zone.SetActive(false);
        Task.Droppers.Add(zone);
        var drag = thing.AddComponent<DragObject>();
        drag.DropZone = dropper;

        Button button = ItemButton(Task.BtnsUI!.Transform, item, index, items.Count);
        Task.ItemBtns.Add(button);
        var handler = button.SceneObject.AddComponent<ItemHandler>();
        handler.Index = index;
        handler.CantUse = item.CantUse;
        handler.Instructions = [item.Instruction, item.Outcome];
        // "×" rather than a ballot cross: the window's font atlas holds Latin-1, and the cross would show as "?".
        var marks = new TickMarks { Good = Mark(button.Transform, "Good Mark", "✓", Palette.Leaf), Bad = Mark(button.Transform, "Bad Mark", "×", Palette.Coral) };
        Task.TickMarks.Add(marks);

        // Used: the panel waits, the item is marked, counted and its outcome shown; a moment later it is in the bowl.
        dropper.OnDrop.AddPersistent(Task.SetInteractables, false);
        dropper.OnDrop.AddPersistent(Task.IsUsedItem);
        dropper.OnDrop.AddPersistent(Task.SetTickMarks);
        if (item.CantUse)
            dropper.OnDrop.AddPersistent(marks.Bad.SetActive, true);
        dropper.OnDrop.AddPersistent(Task.ShowInstructions);
        var pour = new SceneObject(item.Name + " Pour", home).AddComponent<DelayTriggerEvent>();
        dropper.OnDrop.AddPersistent(pour.TriggerEvent, PourSeconds);
        pour.Events.AddPersistent(thing.SetActive, false);
        if (item.IsTheBowl)
            pour.Events.AddPersistent(Bowl.SetActive, true);
        else if (_dish == Dish.Plate)
            LayOnPlate(item, pour.Events);
        else
            pour.Events.AddPersistent((_bottleFill ?? InBowl(item, index)).SetActive, true);
        if (item.Tint is { } tint)
            pour.Events.AddPersistent(Task.ColorChoc, tint);
        // The task itself ends only at five; a shorter recipe ends here, before the panel wakes again.
        if (_itemsToFinish < CookTask.ItemsToFinish)
            pour.Events.AddPersistent(() =>
            {
                if (Task.Counter >= _itemsToFinish)
                    Task.OnDoneTask();
            });
        pour.Events.AddPersistent(Task.SetInteractables, true);
    }

    private static Button ItemButton(Transform panel, Ingredient item, int index, int count)
    {
        float x = (index - (count - 1) / 2f) * (_buttonSize.X + 24f);
        Button button = UiKit.Button(panel, ItemPrefix + item.Name, "", UiKit.Bottom, new Vector2(x, 28f), _buttonSize, Palette.Peach);
        var picture = new SceneObject("Picture", button.Transform).AddComponent<Image>();
        picture.Texture = ItemPictures.Draw(item.Picture);
        picture.PointerTarget = false;
        picture.RectTransform.Place(UiKit.Centre, new Vector2(0f, 16f), new Vector2(128f, 128f));
        UiKit.Text(button.Transform, "Name", item.Name, 30f, Palette.Cocoa, UiKit.Bottom, new Vector2(0f, 8f), new Vector2(_buttonSize.X, 36f)).Wrap = false;
        return button;
    }

    private static SceneObject Mark(Transform button, string name, string sign, Color color)
    {
        Image badge = UiKit.Box(button, name, UiKit.TopRight, new Vector2(-6f, -6f), new Vector2(58f, 58f), color, 29f);
        badge.PointerTarget = false;
        UiKit.Text(badge.Transform, "Sign", sign, 44f, Color.White, UiKit.Centre, Vector2.Zero, new Vector2(58f, 58f)).Wrap = false;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    private static (SceneObject Box, Label Line) InstructionLine(Transform canvas)
    {
        // Under the hint card, between the HUD's top buttons' column and the taste meter, so all of them can show at once.
        Image box = UiKit.Box(canvas, InstructionBoxName, UiKit.Top, new Vector2(0f, UiKit.UnderHintCard), new Vector2(860f, 130f), Palette.Night.WithAlpha(0.82f), 40f);
        Label line = UiKit.Text(box.Transform, "Instruction", "", 42f, Palette.Cream, UiKit.Centre, Vector2.Zero, new Vector2(820f, 120f));
        return (box.SceneObject, line);
    }

    /// <summary>The taste meter with a line at one half: the dish is spoiled once the bar reaches it.</summary>
    private static (SceneObject Box, Slider Meter) Meter(Transform canvas, float start)
    {
        Image box = UiKit.Box(canvas, MeterName + " Box", UiKit.TopRight, new Vector2(-40f, UiKit.UnderHintCard), new Vector2(460f, 150f), Palette.Cream.WithAlpha(0.94f), 30f);
        UiKit.Text(box.Transform, "Title", "Bad taste", 38f, Palette.Cocoa, UiKit.Top, new Vector2(0f, -12f), new Vector2(440f, 48f));
        Slider meter = UiKit.Bar(box.Transform, MeterName, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(400f, 40f), Palette.Peach, Palette.Coral);
        meter.MinValue = 0f;
        meter.MaxValue = 1f;
        meter.Value = start;
        UiKit.Box(meter.Transform, "Spoiled Line", UiKit.Centre, Vector2.Zero, new Vector2(8f, 64f), Palette.Night);
        return (box.SceneObject, meter);
    }

    /// <summary>
    /// The dish the things go into: a shell of the dish's colour round a thin disc of the liquid, both cylinders
    /// standing on <paramref name="work"/>; a plate is wide and low, so its top is what a tint would colour.
    /// </summary>
    private static SceneObject BuildDish(Transform home, Vector3 work, Material liquid, Dish dish)
    {
        bool plate = dish == Dish.Plate;
        var root = new SceneObject(home.SceneObject.Name + (plate ? " Plate" : " Bowl"), home);
        root.Transform.Position = work;
        (float radius, float height, string color) = plate ? (0.21f, 0.02f, "#DCE6EE") : (0.17f, 0.12f, "#5B9BD5");
        var shell = new SceneObject("Shell", root.Transform).AddComponent<MeshRenderer>();
        shell.Mesh = Meshes.Cylinder(radius, height, 32);
        shell.Material = new Material(dish.ToString(), Color.FromHex(color));
        shell.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
        var inside = new SceneObject("Liquid", root.Transform).AddComponent<MeshRenderer>();
        inside.Mesh = Meshes.Cylinder(radius - (plate ? 0.04f : 0.02f), plate ? 0.004f : 0.01f, 32);
        inside.Material = liquid;
        inside.Transform.LocalPosition = new Vector3(0f, height - (plate ? -0.001f : 0.002f), 0f);
        return root;
    }

    /// <summary>A baby's bottle: clear sides, a teat, and the liquid inside, hidden until something is poured in.</summary>
    private static (SceneObject Bottle, SceneObject Fill) BuildBottle(Transform home, Vector3 work, Material liquid)
    {
        var bottle = new SceneObject(home.SceneObject.Name + " Bottle", home);
        bottle.Transform.Position = work;
        var fill = new SceneObject("Liquid", bottle.Transform).AddComponent<MeshRenderer>();
        fill.Mesh = Meshes.Cylinder(0.05f, 0.15f, 20);
        fill.Material = liquid;
        fill.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        fill.SceneObject.SetActive(false);
        var sides = new SceneObject("Sides", bottle.Transform).AddComponent<MeshRenderer>();
        sides.Mesh = Meshes.Cylinder(0.058f, 0.2f, 20);
        sides.Material = new Material("Bottle", Color.FromHex("#DCEBF5").WithAlpha(0.45f)) { Glossiness = 0.8f };
        sides.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var collar = new SceneObject("Collar", bottle.Transform).AddComponent<MeshRenderer>();
        collar.Mesh = Meshes.Cylinder(0.062f, 0.03f, 20);
        collar.Material = new Material("Bottle Collar", Color.FromHex("#5BB7D5"));
        collar.Transform.LocalPosition = new Vector3(0f, 0.215f, 0f);
        var teat = new SceneObject("Teat", bottle.Transform).AddComponent<MeshRenderer>();
        teat.Mesh = Meshes.Capsule(0.028f, 0.09f, 14, 4);
        teat.Material = new Material("Teat", Color.FromHex("#F2C6A0"));
        teat.Transform.LocalPosition = new Vector3(0f, 0.255f, 0f);
        return (bottle, fill.SceneObject);
    }

    /// <summary>The material of the pieces an item leaves in the bowl, shared by all of them.</summary>
    public Material PiecesOf(string item) => _pieces[item];

    /// <summary>What an item leaves in the bowl: a few pieces of its colour on top.</summary>
    private SceneObject InBowl(Ingredient item, int index)
    {
        var pieces = new SceneObject(item.Name + " In Bowl", Bowl.Transform);
        var material = _pieces[item.Name] = new Material(item.Name + " Piece", item.Color);
        var rng = new Random(index * 7919 + 17);
        for (int i = 0; i < 4; i++)
        {
            var piece = new SceneObject("Piece " + (i + 1), pieces.Transform).AddComponent<MeshRenderer>();
            piece.Mesh = Meshes.Sphere(0.025f, 10, 6);
            piece.Material = material;
            float angle = (float)(rng.NextDouble() * MathF.Tau);
            float radius = 0.04f + 0.08f * (float)rng.NextDouble();
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 0.13f, MathF.Sin(angle) * radius);
        }
        pieces.SetActive(false);
        return pieces;
    }

    /// <summary>What an item leaves on a plate: a slice of its colour, laid on top of the ones that went on before it.</summary>
    private void LayOnPlate(Ingredient item, CallbackList poured)
    {
        var slice = new SceneObject(item.Name + " On Plate", Bowl.Transform).AddComponent<MeshRenderer>();
        slice.Mesh = item.Picture == ItemPicture.Bread ? Meshes.RoundedBox(new Vector3(0.2f, 0.024f, 0.2f), 0.01f) : Meshes.Cylinder(0.085f, 0.016f, 20);
        slice.Material = _pieces[item.Name] = new Material(item.Name + " Piece", item.Color);
        slice.SceneObject.SetActive(false);
        // The task counted this item when it was dropped, so the count says how many lie under it.
        poured.AddPersistent(() => slice.Transform.LocalPosition = new Vector3(0f, PlateTop + (Task.Counter - 0.5f) * SliceStep, 0f));
        poured.AddPersistent(slice.SceneObject.SetActive, true);
    }

    /// <summary>A bobbing arrow over the bowl, pointing down into it.</summary>
    private static SceneObject Arrow(Transform home, Vector3 work)
    {
        var arrow = new SceneObject(ArrowName, home);
        arrow.Transform.Position = work + new Vector3(0f, 0.55f, 0f);
        var head = new SceneObject("Head", arrow.Transform).AddComponent<MeshRenderer>();
        head.Mesh = Meshes.Cone(0.07f, 0.12f, 16);
        head.Material = new Material("Arrow", Palette.Sun) { Unlit = true };
        head.Transform.LocalRotation = Quat.Euler(180f, 0f, 0f);
        var shaft = new SceneObject("Shaft", arrow.Transform).AddComponent<MeshRenderer>();
        shaft.Mesh = Meshes.Cylinder(0.025f, 0.14f, 12);
        shaft.Material = head.Material;
        shaft.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        UiKit.Animate(arrow, TweenKind.LocalMove, arrow.Transform.Position, arrow.Transform.Position + new Vector3(0f, 0.08f, 0f), 0.5f);
        arrow.SetActive(false);
        return arrow;
    }
}
