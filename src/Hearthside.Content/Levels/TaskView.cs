using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Content.Ui;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.Levels;

/// <summary>
/// The pieces of a hands-on chore: a fixed camera over the place the player works with the pointer (raised while
/// the chore runs, with the walking controls away), and small solid things to tap or drag.
/// </summary>
internal static class TaskView
{
    /// <summary>Above the gameplay camera, so raising it takes the view.</summary>
    private const int Priority = 20;

    /// <summary>An inactive camera at <paramref name="eye"/> looking at <paramref name="target"/>; <see cref="Raise"/> shows it.</summary>
    public static SceneObject Camera(Transform parent, string name, Vector3 eye, Vector3 target)
    {
        var camera = new SceneObject(name, parent).AddComponent<VirtualCamera>();
        camera.Priority = Priority;
        camera.FieldOfView = 55f;
        camera.Transform.SetPositionAndRotation(eye, Quat.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY));
        camera.SceneObject.SetActive(false);
        return camera.SceneObject;
    }

    /// <summary>Shows the chore's camera and takes the walking controls away while the pointer works.</summary>
    public static void Raise(SceneObject camera)
    {
        camera.SetActive(true);
        UIManager.Instance?.Focus(true);
    }

    /// <summary>A small rounded thing with a solid collider, since the pointer passes through trigger volumes.</summary>
    public static SceneObject Thing(Transform parent, string name, Vector3 at, Vector3 size, Color color, Mesh? mesh = null)
    {
        var thing = new SceneObject(name, parent);
        thing.Transform.Position = at;
        thing.AddComponent<BoxCollider>().Size = size;
        var shape = thing.AddComponent<MeshRenderer>();
        shape.Mesh = mesh ?? Meshes.Box(size);
        shape.Material = new Material(name, color);
        return thing;
    }

    /// <summary>Status badges that the level's moments show for a few seconds, one of them at random, near the top of the screen.</summary>
    public static ShowStatus Badges(Transform parent, params string[] texts)
    {
        var canvas = UiKit.Canvas("Badges", 15, parent);
        var status = canvas.SceneObject.AddComponent<ShowStatus>();
        foreach (string text in texts)
            status.Statuses.Add(Badge(canvas.Transform, text));
        return status;
    }

    /// <summary>A badge that the level shows by its index with <see cref="ShowStatus.ShowSpecial"/>.</summary>
    public static void SpecialBadge(ShowStatus status, string text) => status.SpecialStatuses.Add(Badge(status.Transform, text));

    private static SceneObject Badge(Transform canvas, string text)
    {
        Label badge = UiKit.Text(canvas, "Badge " + text, text, 88f, Palette.Sun, UiKit.Top, new Vector2(0f, UiKit.UnderHintCard), new Vector2(1000f, 130f));
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>Where the guide line leads while it is active.</summary>
    public static SceneObject PathTo(Transform parent, string name, Vector3 at)
    {
        var target = new SceneObject(name, parent).AddComponent<PathTarget>();
        target.Transform.Position = at;
        return target.SceneObject;
    }

    /// <summary>Draws the guide line from the mother to <paramref name="target"/> and keeps it in view until she gets there.</summary>
    public static void ShowTheWay(Transform target)
    {
        if (PathManager.Instance is not { } path || GameManager.Instance?.Player is not { } mother)
            return;
        path.AssignPath(mother.Transform, target);
        path.GetComponent<PathReminder>()?.Remind(target);
    }

    /// <summary>
    /// The level's first way: as <see cref="ShowTheWay"/>, with the play camera turned to look down the line, since
    /// the level starts with the camera wherever the house left it. Later ways keep the camera the player steers.
    /// </summary>
    public static void ShowTheFirstWay(Transform target)
    {
        ShowTheWay(target);
        if (PathManager.Instance is { } path)
            Wayfinding.LookDownTheLine(path);
    }

    /// <summary>A trigger volume around a spot, at body height.</summary>
    public static SceneObject Volume(Transform parent, string name, Vector3 spot, Vector3 size)
    {
        var volume = new SceneObject(name, parent);
        volume.Transform.Position = spot + new Vector3(0f, size.Y * 0.5f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }
}
