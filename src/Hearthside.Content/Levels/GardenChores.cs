using System.Collections;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Tweening;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Tasks;
using P = Hearthside.Content.House.HousePalette;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 6, "Garden Chores": a look at the dry flower beds; a tap on each waters it (a spray of water, the soil
/// turns green and its flowers come up); three shirts are dragged onto the laundry line; a last look at the
/// blooming garden completes the level.
/// </summary>
public sealed class GardenChores() : LevelDefinition(6, "Garden Chores", SceneNames.House, coins: 200, startSpot: "Garden Spot")
{
    public const int BedCount = 3;
    public const int FlowersPerBed = 5;
    public const string DryBedName = "Dry Bed ";
    public const string WaterName = "Bed Water ";
    public const string ShirtName = "Shirt ";
    public const int ShirtCount = 3;
    public const string DryBedsFocusName = "Dry Beds Focus";
    public const string BloomFocusName = "Blooming Garden Focus";
    public const string BedsCamera = "Flower Beds Camera";
    public const string LaundryCamera = "Laundry Camera";
    public const string WaterHint = "Tap the dry flower beds to water them.";
    public const string LaundryHint = "Drag the shirts onto the laundry line.";

    public static readonly Color DrySoil = Color.FromHex("#B89A72");
    public static readonly Color WateredSoil = P.Grass;
    private const float BedX = -10f;
    private const float LineZ = 15f;

    private static readonly Color[] _shirtColors = [Color.FromHex("#4F8FD8"), Color.FromHex("#F2F2EE"), Color.FromHex("#E8805B")];

    private static float BedZ(int bed) => 13f + bed * 4f;

    public override LevelBot Bot() => new GardenBot(this);

    public override void Wire(LevelSite site)
    {
        Transform level = site.Activity.Transform;
        Transform? house = site.Spots.Parent;
        var hints = new SceneObject("Hints", level).AddComponent<InfoController>();
        ShowStatus badges = TaskView.Badges(level, "Splash!", "Blooming!", "Lovely!");

        SceneObject bedsView = TaskView.Camera(level, BedsCamera, new Vector3(-4.6f, 5.2f, 17f), new Vector3(-10f, 0.3f, 17f));
        SceneObject laundryView = TaskView.Camera(level, LaundryCamera, new Vector3(6.6f, 2.3f, 10.6f), new Vector3(6.6f, 1.1f, 15f));
        CameraFocus dryLook = Focus(site, DryBedsFocusName, new Vector3(-4f, 3.4f, 9.5f), new Vector3(-10f, 0.3f, 16f));
        // The watering follows under its own camera, so the walking controls stay away.
        dryLook.OnControls = false;
        CameraFocus bloomLook = Focus(site, BloomFocusName, new Vector3(-1.5f, 5.5f, 9f), new Vector3(-7f, 0.4f, 17f));

        var beds = new TapObject[BedCount];
        for (int i = 0; i < BedCount; i++)
            beds[i] = Bed(level, house, i, badges);
        DragObject[] shirts = Laundry(level);

        site.Activity.OnInit.AddPersistent(() =>
        {
            // The house's flowers are this level's to grow, so they start unseen.
            for (int bed = 1; bed <= BedCount; bed++)
            {
                for (int f = 1; f <= FlowersPerBed; f++)
                    SetBloom(house, bed, f, false);
            }
        });
        site.Activity.OnInit.AddPersistent(dryLook.Focus);
        dryLook.On_VirtualCameraFocus_End.AddPersistent(hints.SetInfoText, WaterHint);
        dryLook.On_VirtualCameraFocus_End.AddPersistent(() =>
        {
            TaskView.Raise(bedsView);
            foreach (TapObject bed in beds)
                bed.JobDone(false);
        });

        foreach (TapObject bed in beds)
        {
            bed.OnTap.AddPersistent(() =>
            {
                if (!Array.TrueForAll(beds, b => b.IsJobDone))
                    return;
                hints.SetInfoText(LaundryHint);
                bedsView.SetActive(false);
                TaskView.Raise(laundryView);
                foreach (DragObject shirt in shirts)
                    shirt.Enabled = true;
            });
        }

        foreach (DragObject shirt in shirts)
        {
            Dropper zone = shirt.DropZone!;
            ShowBadge(zone.OnDrop, badges);
            zone.OnDrop.AddPersistent(() =>
            {
                if (!Array.TrueForAll(shirts, s => s.IsReached))
                    return;
                laundryView.SetActive(false);
                bloomLook.Focus();
            });
        }
        bloomLook.On_VirtualCameraFocus_End.AddPersistent(() => site.Activity.ActivityComplete(0.5f));
    }

    /// <summary>A fresh badge for the moment; the one still showing from a quick moment before goes first, so two never overlap.</summary>
    private static void ShowBadge(CallbackList moment, ShowStatus badges)
    {
        moment.AddPersistent(badges.Hide);
        moment.AddPersistent(badges.Show);
    }

    /// <summary>A held look from a fixed camera, with the walking controls away while it lasts.</summary>
    private static CameraFocus Focus(LevelSite site, string name, Vector3 eye, Vector3 target)
    {
        var camera = site.Builder.Object<VirtualCamera>(name + " Camera", site.Activity.Transform);
        camera.Priority = 0;
        camera.FieldOfView = 50f;
        camera.Transform.SetPositionAndRotation(eye, Quat.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY));
        var focus = site.Builder.Object<CameraFocus>(name, site.Activity.Transform);
        focus.VirtualCameraFocus = camera;
        focus.FocusTimer = 2.5f;
        focus.BlendModeStart = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        focus.BlendModeEnd = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        return focus;
    }

    /// <summary>
    /// The dry soil over a flower bed, tapped to water it: a spray from above, the soil greens and the bed's flowers
    /// rise. Asleep until the look at the dry beds is over.
    /// </summary>
    private static TapObject Bed(Transform level, Transform? house, int index, ShowStatus badges)
    {
        int number = index + 1;
        var size = new Vector3(3.3f, 0.06f, 1.5f);
        SceneObject soil = TaskView.Thing(level, DryBedName + number, new Vector3(BedX, 0.33f, BedZ(index)), size, DrySoil,
            Meshes.RoundedBox(size, 0.03f));
        Material look = soil.GetComponent<MeshRenderer>()!.Material!;
        ParticleSystem water = Water(level, WaterName + number, soil.Transform.Position);
        var tap = soil.AddComponent<TapObject>();
        tap.IsJobDone = true;
        tap.OnTap.AddPersistent(water.Play);
        ShowBadge(tap.OnTap, badges);
        tap.OnTap.AddPersistent(() =>
        {
            look.Color = WateredSoil;
            for (int f = 1; f <= FlowersPerBed; f++)
                SetBloom(house, number, f, true);
        });
        return tap;
    }

    /// <summary>A short downward spray of drops over the bed, as from a watering can.</summary>
    private static ParticleSystem Water(Transform level, string name, Vector3 bed)
    {
        var water = new SceneObject(name, level).AddComponent<ParticleSystem>();
        water.Transform.Position = bed + new Vector3(0f, 1.6f, 0f);
        water.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        water.PlayOnEnable = false;
        water.Looping = false;
        water.Duration = 1.2f;
        water.EmissionRate = 160f;
        water.Burst = 40;
        water.StartSpeed = 1.5f;
        water.StartLifetime = 0.9f;
        water.StartSize = 0.12f;
        water.EndSizeScale = 0.5f;
        water.ConeAngle = 35f;
        water.ShapeRadius = 1.2f;
        water.Gravity = 1f;
        water.MaxParticles = 300;
        water.StartColor = new Color(0.55f, 0.8f, 1f);
        water.ColorOverLifetime = new Gradient(
            new GradientKey(0f, new Color(0.7f, 0.88f, 1f)),
            new GradientKey(1f, new Color(0.4f, 0.65f, 1f, 0f)));
        return water;
    }

    /// <summary>Shows or hides one flower of the house's beds with its stem; a flower that comes up grows from nothing.</summary>
    private static void SetBloom(Transform? house, int bed, int flower, bool shown)
    {
        foreach (string part in (ReadOnlySpan<string>)["Stem ", "Flower "])
        {
            if (house?.FindDeep($"{part}{bed}.{flower}") is not { } piece)
                continue;
            piece.SceneObject.SetActive(shown);
            if (!shown)
                continue;
            Vector3 full = piece.LocalScale;
            piece.LocalScale = Vector3.Zero;
            piece.ScaleTo(full, 0.6f);
        }
    }

    /// <summary>Three shirts in a basket by the line, each with its own place on the line; asleep until the beds are watered.</summary>
    private static DragObject[] Laundry(Transform level)
    {
        TaskView.Thing(level, "Laundry Basket", new Vector3(6.6f, 0.2f, 14.3f), new Vector3(1.9f, 0.4f, 0.7f), P.LightWood);
        var shirts = new DragObject[ShirtCount];
        var size = new Vector3(0.5f, 0.55f, 0.06f);
        for (int i = 0; i < ShirtCount; i++)
        {
            SceneObject shirt = TaskView.Thing(level, ShirtName + (i + 1), new Vector3(6f + 0.6f * i, 0.55f, 14.3f), size, _shirtColors[i],
                Meshes.RoundedBox(size, 0.04f));
            Vector3 hanging = new(5.4f + 1.3f * i, 1.42f, LineZ);
            // Deep along the view, since the shirt travels at the depth it was grabbed at, a little short of the line.
            SceneObject zone = TaskView.Volume(level, $"Line Place {i + 1}", hanging + new Vector3(0f, -0.1f, -0.5f), new Vector3(1.2f, 1f, 2f));
            var dropPos = new SceneObject("Drop Pose", zone.Transform).Transform;
            dropPos.Position = hanging;
            var dropper = zone.AddComponent<Dropper>();
            dropper.TriggerTags = [];
            dropper.DropPos = dropPos;

            var drag = shirt.AddComponent<DragObject>();
            drag.DropZone = dropper;
            drag.Enabled = false;
            shirts[i] = drag;
        }
        return shirts;
    }

    /// <summary>Waits out the look at the dry beds, taps each bed, then drags each shirt onto its place on the line.</summary>
    private sealed class GardenBot(LevelDefinition level) : LevelBot(level)
    {
        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return UntilViewFrom(BedsCamera, 15f);
            for (int i = 1; i <= BedCount; i++)
            {
                var bed = Scenes.FindObject(DryBedName + i)!.GetComponent<TapObject>()!;
                yield return TapAt(bed.Transform.Position);
                yield return Until(() => bed.IsJobDone, 2f, $"bed {i} to be watered");
                yield return Seconds(0.4f);
            }
            yield return UntilViewFrom(LaundryCamera);
            for (int i = 1; i <= ShirtCount; i++)
            {
                var shirt = Scenes.FindObject(ShirtName + i)!.GetComponent<DragObject>()!;
                yield return Until(() => shirt.Enabled, 2f, $"shirt {i} to be free");
                yield return DragAt(shirt.Transform.Position, shirt.DropZone!.DropPos!.Position);
                yield return Until(() => shirt.IsReached, 2f, $"shirt {i} on the line");
                yield return Seconds(0.3f);
            }
        }
    }
}
