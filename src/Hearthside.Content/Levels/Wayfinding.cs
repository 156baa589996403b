using System.Numerics;
using Hearthside.Content.House;
using Hearthside.Engine;
using Hearthside.Game.Characters;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.Levels;

/// <summary>Where a level sends the mother next: a hint, and the guide line from where she stands to a spot.</summary>
internal static class Wayfinding
{
    /// <summary>Once <paramref name="after"/> is raised: <paramref name="hint"/> shows and the guide line leads to <paramref name="spot"/>.</summary>
    public static void ShowTheWay(LevelSite site, CallbackList after, string hint, string spot)
    {
        Transform home = site.Activity.Transform;
        var target = site.Builder.Object<PathTarget>(spot + " Target", home);
        target.Transform.Position = site.Spot(spot).Position;
        var hints = site.Builder.Object<InfoController>("Hints", home);
        SceneObject guide = site.Find(GuideLine.ObjectName);
        var path = guide.GetComponent<PathManager>()!;
        after.AddPersistent(hints.SetInfoText, hint);
        after.AddPersistent(path.FindPath);
        after.AddPersistent(() => LookDownTheLine(path));
        after.AddPersistent(guide.GetComponent<PathReminder>()!.Remind, target.Transform);
    }

    /// <summary>
    /// Swings the play camera behind her, looking along the line's first leg: a talk leaves the camera wherever it
    /// was before, often in front of her, and "forward" would then walk her away from the line.
    /// </summary>
    public static void LookDownTheLine(PathManager path)
    {
        if (path.corners.Count < 2 || CameraManager.Instance is not { } cameras)
            return;
        Vector3 leg = path.corners[1] - path.corners[0];
        if (leg.X * leg.X + leg.Z * leg.Z < 1e-4f)
            return;
        cameras.CameraRotateTo(MathF.Atan2(leg.X, leg.Z) * (180f / MathF.PI));
    }
}
