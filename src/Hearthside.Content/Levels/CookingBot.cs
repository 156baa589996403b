using System.Collections;
using Hearthside.Content.Cooking;
using Hearthside.Engine;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>The bot of a level with a cooking task: it chooses items with their buttons and drags them into the bowl.</summary>
public abstract class CookingBot(LevelDefinition level) : LevelBot(level)
{
    /// <summary>Chooses <paramref name="item"/> on the panel, drags it from the counter into the bowl and waits until it has gone in.</summary>
    protected IEnumerator PutInBowl(string item)
    {
        yield return ClickButton(CookingStation.ItemPrefix + item);
        SceneObject? thing = null;
        yield return Until(() => (thing = Scenes.FindObject(CookingStation.ThingPrefix + item)) is not null, 2f, $"the {item} on the counter");
        if (thing is null)
            yield break;
        var drag = thing.GetComponent<DragObject>()!;
        yield return Seconds(0.3f);
        if (drag.IsReached)
        {
            // A thing that lands in the bowl before anyone drags it would leave a player nothing to do.
            Fail($"the {item} went into the bowl by itself");
            yield break;
        }
        yield return DragAt(thing.Transform.Position, drag.DropZone!.DropPos!.Position);
        yield return Until(() => drag.IsReached, 2f, $"the {item} in the bowl");
        yield return Until(() => !thing.ActiveInHierarchy, 3f, $"the {item} poured");
        yield return Seconds(0.3f);
    }
}
