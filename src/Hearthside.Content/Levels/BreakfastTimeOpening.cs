using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 0's opening: as the screen fades in, a hint tells the mother where breakfast is made and the guide line
/// leads her from the bedroom to the kitchen counter, where a camera shows the counter. Everything here sits under
/// the level's activity, so it exists only while level 0 plays.
/// </summary>
public static class BreakfastTimeOpening
{
    public const string Hint = "The children are hungry! Follow the glowing line to the kitchen.";
    public const string TargetName = "Kitchen Counter Target";
    public const string FocusName = "Counter Focus";

    public static void Wire(SceneBuilder builder, Transform spots, Activity activity, PathManager guide)
    {
        Transform counter = spots.Find("Cooking Spot")!;
        var target = builder.Object<PathTarget>(TargetName, activity.Transform);
        target.Transform.Position = counter.Position;

        var hints = builder.Object<InfoController>("Hints", activity.Transform);
        activity.OnInit.AddPersistent(hints.SetInfoText, Hint);
        activity.OnInit.AddPersistent(guide.FindPath);
        CounterFocus(builder, activity.Transform, counter);
    }

    /// <summary>A view over the mother's shoulder onto the counter, held while she works there.</summary>
    public static CameraFocus CounterFocus(SceneBuilder builder, Transform parent, Transform counter)
    {
        var camera = builder.Object<VirtualCamera>("Counter Camera", parent);
        camera.Priority = 0;
        camera.FieldOfView = 50f;
        camera.Transform.Position = counter.Position + new Vector3(1.6f, 2.1f, -2.2f);
        camera.Transform.LookAt(counter.Position + new Vector3(0f, 0.9f, 1f));

        var focus = builder.Object<CameraFocus>(FocusName, parent);
        focus.VirtualCameraFocus = camera;
        focus.FocusTimer = 4f;
        focus.BlendModeStart = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        focus.BlendModeEnd = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        return focus;
    }
}
