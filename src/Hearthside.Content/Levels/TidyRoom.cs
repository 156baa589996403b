using System.Collections;
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.House;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Interaction;
using Hearthside.Game.Tasks;
using P = Hearthside.Content.House.HousePalette;

namespace Hearthside.Content.Levels;

/// <summary>
/// Level 4, "Tidy Room": by the children's beds the action button starts the tidying under a camera over the
/// toy box; five toys go into the box one after another (each drop lets the next toy be picked up), the girl and
/// the boy cheer every drop, and the last one completes the level.
/// </summary>
public sealed class TidyRoom() : LevelDefinition(4, "Tidy Room", SceneNames.House, coins: 150, startSpot: "Children's Room Spot")
{
    public const string TidySpot = "Tidy Spot";
    public const string ToyName = "Tidy Toy ";
    public const int ToyCount = 5;
    public const string ToyBoxCamera = "Toy Box Camera";
    public const string Hint = "Put the toys back in the box.";
    private const float CheerSeconds = 1.5f;

    /// <summary>Along the west wall north of the box, about as deep in the task camera's view as the box itself.</summary>
    private static readonly Vector3[] _toySpots =
        [new(-10.9f, 0.13f, 2.5f), new(-11f, 0.13f, 3.1f), new(-10.85f, 0.13f, 3.7f), new(-11f, 0.13f, 4.3f), new(-10.9f, 0.13f, 4.9f)];
    private static readonly Color[] _toyColors = [P.ToyRed, P.ToyYellow, P.ToyGreen, P.ToyPurple, P.ToyRed];
    private static readonly Vector3 _boxTop = new(-11.2f, 0.6f, 1.3f);

    public override LevelBot Bot() => new TidyBot(this);

    public override void Wire(LevelSite site)
    {
        Transform level = site.Activity.Transform;
        var spot = new SceneObject(TidySpot, level).Transform;
        spot.SetPositionAndRotation(new Vector3(-9f, 0f, 5.6f), Quat.Euler(0f, -120f, 0f));
        SceneObject view = TaskView.Camera(level, ToyBoxCamera, new Vector3(-6.6f, 2.7f, 2.9f), new Vector3(-10.9f, 0.3f, 2.9f));

        // The loose toys of the room are these five while this level plays.
        Transform? scattered = site.Spots.Parent;
        site.Activity.OnInit.AddPersistent(() =>
        {
            for (int i = 1; i <= ToyCount; i++)
                scattered?.FindDeep("Toy " + i)?.SceneObject.SetActive(false);
        });

        DragObject[] toys = new DragObject[ToyCount];
        for (int i = 0; i < ToyCount; i++)
            toys[i] = Toy(level, i);
        ActionTrigger[] cheers = [Cheer(site, "Girl"), Cheer(site, "Boy")];
        var hints = new SceneObject("Hints", level).AddComponent<InfoController>();
        ShowStatus badges = TaskView.Badges(level, "Tidy!", "Great job!", "One more!", "Super!");
        SceneObject toBeds = TaskView.PathTo(level, "Tidy Target", spot.Position);
        site.Activity.OnInit.AddPersistent(hints.SetInfoText, Hint);
        site.Activity.OnInit.AddPersistent(() => TaskView.ShowTheFirstWay(toBeds.Transform));
        for (int i = 0; i < ToyCount; i++)
        {
            Dropper zone = toys[i].DropZone!;
            zone.OnDrop.AddPersistent(badges.Show);
            foreach (ActionTrigger cheer in cheers)
            {
                zone.OnDrop.AddPersistent(cheer.SetAction);
                zone.OnDrop.AddPersistent(() => cheer.Invoke(nameof(ActionTrigger.StopAction), CheerSeconds));
            }
            if (i + 1 < ToyCount)
            {
                DragObject next = toys[i + 1];
                zone.OnDrop.AddPersistent(() => next.Enabled = true);
            }
            else
            {
                zone.OnDrop.AddPersistent(() => site.Activity.ActivityComplete(2f));
            }
        }

        SceneObject start = TaskView.Volume(level, "Tidy Volume", spot.Position, new Vector3(1.8f, 2f, 1.8f));
        var arming = start.AddComponent<TriggerEvents>();
        var button = start.AddComponent<ButtonEventsAssign>();
        arming.OnTriggerEnterEvent.AddPersistent(button.AssignEvents);
        button.OnButtonClick.AddPersistent(() =>
        {
            start.SetActive(false);
            toBeds.SetActive(false);
            TaskView.Raise(view);
            toys[0].Enabled = true;
        });
    }

    /// <summary>A toy on the floor and its own place in the box; it can be dragged once the toy before it is in.</summary>
    private static DragObject Toy(Transform level, int index)
    {
        var size = new Vector3(0.24f, 0.24f, 0.24f);
        SceneObject toy = TaskView.Thing(level, ToyName + (index + 1), _toySpots[index], size, _toyColors[index],
            Meshes.RoundedBox(size, 0.06f));
        toy.Transform.Rotation = Quat.Euler(0f, index * 23f, 0f);

        SceneObject zone = TaskView.Volume(level, $"Toy Box Place {index + 1}", _boxTop + new Vector3(0f, -0.3f, 0f), new Vector3(1.1f, 1.4f, 0.9f));
        var dropPos = new SceneObject("Drop Pose", zone.Transform).Transform;
        dropPos.SetPositionAndRotation(_boxTop + new Vector3(-0.3f + 0.15f * index, 0.06f, index % 2 == 0 ? -0.12f : 0.12f),
            Quat.Euler(0f, index * 40f, 0f));
        var dropper = zone.AddComponent<Dropper>();
        dropper.TriggerTags = [];
        dropper.DropPos = dropPos;

        var drag = toy.AddComponent<DragObject>();
        drag.DropZone = dropper;
        drag.Enabled = false;
        return drag;
    }

    /// <summary>The child's cheer, which every drop starts and stops again a moment later.</summary>
    private static ActionTrigger Cheer(LevelSite site, string child)
    {
        var cheer = new SceneObject($"{child} Cheering Tidy", site.Activity.Transform).AddComponent<ActionTrigger>();
        cheer.Behavior = site.Find(child).GetComponent<HumanoidBehavior>();
        cheer.ActionToPerform = ActionNames.Cheering;
        return cheer;
    }

    /// <summary>Walks to the beds, starts the tidying and drags each toy into the box as it becomes free.</summary>
    private sealed class TidyBot(LevelDefinition level) : LevelBot(level)
    {
        protected override IEnumerator PlayTasks()
        {
            yield return PassStory();
            yield return WalkToSpot(TidySpot);
            yield return ClickButton("Action Button");
            yield return UntilViewFrom(ToyBoxCamera);
            for (int i = 1; i <= ToyCount; i++)
            {
                var toy = Scenes.FindObject(ToyName + i)!.GetComponent<DragObject>()!;
                yield return Until(() => toy.Enabled, 2f, $"toy {i} to be free");
                yield return DragAt(toy.Transform.Position, toy.DropZone!.DropPos!.Position);
                yield return Until(() => toy.IsReached, 2f, $"toy {i} in the box");
                yield return Seconds(0.3f);
            }
        }
    }
}
