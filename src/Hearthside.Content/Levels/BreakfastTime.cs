using System.Collections;
using System.Numerics;
using Hearthside.Content.House;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 0, "Breakfast Time": the mother wakes in the bedroom; the children are hungry and breakfast is made in the
/// kitchen. As the screen fades in, a hint tells her where to go and the guide line leads her to the kitchen counter;
/// there the action button puts her to cooking (a stand-in until the cooking task is wired) while a camera shows the
/// counter. Everything it adds sits under its activity, so it exists only while it plays.
/// </summary>
public sealed class BreakfastTime() : LevelDefinition(0, "Breakfast Time", SceneNames.House, coins: 100, startSpot: "Bedroom Spot")
{
    public const string Hint = "The children are hungry! Follow the glowing line to the kitchen.";
    public const string CounterSpot = "Cooking Spot";
    public const string FocusCameraName = "Counter Camera";

    public override LevelBot Bot() => new BreakfastBot(this);

    public override void Wire(LevelSite site)
    {
        Transform counter = site.Spot(CounterSpot);
        Transform home = site.Activity.Transform;
        site.Builder.Object<PathTarget>("Kitchen Counter Target", home).Transform.Position = counter.Position;

        var hints = site.Builder.Object<InfoController>("Hints", home);
        site.Activity.OnInit.AddPersistent(hints.SetInfoText, Hint);
        site.Activity.OnInit.AddPersistent(site.Root(GuideLine.ObjectName).GetComponent<PathManager>()!.FindPath);

        ActionTrigger cooking = KitchenCounter.Build(home, counter);
        cooking.OnActionStart.AddPersistent(CounterFocus(site.Builder, home, counter).Focus);
    }

    /// <summary>A view over the mother's shoulder onto the counter, held while she starts cooking.</summary>
    private static CameraFocus CounterFocus(SceneBuilder builder, Transform home, Transform counter)
    {
        var camera = builder.Object<VirtualCamera>(FocusCameraName, home);
        camera.Priority = 0;
        camera.FieldOfView = 50f;
        camera.Transform.Position = counter.Position + new Vector3(1.6f, 2.1f, -2.2f);
        camera.Transform.LookAt(counter.Position + new Vector3(0f, 0.9f, 1f));

        var focus = builder.Object<CameraFocus>("Counter Focus", home);
        focus.VirtualCameraFocus = camera;
        focus.FocusTimer = 4f;
        // The stand-in cooking holds her at the counter anyway; she keeps the controls, so she can stop and walk off.
        focus.OffControls = false;
        focus.BlendModeStart = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        focus.BlendModeEnd = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        return focus;
    }

    /// <summary>
    /// Walks the guide line's corners from the bedroom to the counter, presses the action button there and waits for
    /// the counter's camera; the cooking task is not built yet, so it then skips.
    /// </summary>
    private sealed class BreakfastBot(LevelDefinition level) : LevelBot(level)
    {
        protected override IEnumerator PlayTasks()
        {
            yield return Until(() => PathManager.Instance is { corners.Count: > 1 }, 5f, "the guide line");
            Vector3[] route = [.. PathManager.Instance!.corners];
            for (int i = 1; i < route.Length; i++)
                yield return WalkTo(Mother, route[i], $"corner {i} of {route.Length - 1} of the guide line", within: i == route.Length - 1 ? 0.5f : 0.8f);
            yield return ClickButton("Action Button");
            yield return Until(() => CameraManager.Instance?.CameraBrain?.LiveCamera is { Name: FocusCameraName }, 5f, "the counter's camera");
            yield return ClickButton("Skip");
        }
    }
}
