using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Physics;
using Hearthside.Game.Characters;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.House;

/// <summary>
/// The cooking place at the kitchen counter: walking up to it arms the action button, and pressing it puts the
/// mother at the counter cooking, both hands on the board. The level binds the cooking task to her start.
/// </summary>
internal static class KitchenCounter
{
    public const string VolumeName = "Counter Volume";
    public const string ActionName = "Mother Cooking";

    /// <summary>Wrists on the cutting board, relative to where she stands; her shoulders reach them with the elbows a little bent.</summary>
    public static readonly Vector3 LeftHandOnBoard = new(-0.17f, 1.04f, 0.34f);
    public static readonly Vector3 RightHandOnBoard = new(0.17f, 1.04f, 0.34f);

    /// <summary>Builds the place under <paramref name="parent"/> (a level's activity, so that it is there only while that level plays).</summary>
    public static ActionTrigger Build(Transform parent, Transform cookingSpot)
    {
        var place = new SceneObject("Counter Place", parent);
        place.Transform.SetPositionAndRotation(cookingSpot.Position + new Vector3(0f, 0f, 0.2f), cookingSpot.Rotation);

        var ik = new SceneObject("Counter Hands", parent).AddComponent<StateIK>();
        ik.IsPlayer = true;
        ik.Transform.SetPositionAndRotation(place.Transform.Position, place.Transform.Rotation);
        ik.LeftHand = FamilyActions.HandTarget(ik.Transform, "Left Hand On Board", LeftHandOnBoard);
        ik.RightHand = FamilyActions.HandTarget(ik.Transform, "Right Hand On Board", RightHandOnBoard);

        var cooking = new SceneObject(ActionName, parent).AddComponent<ActionTrigger>();
        cooking.IsPlayer = true;
        cooking.ActionToPerform = ActionNames.Cooking;
        cooking.TeleportPosition = place.Transform;
        cooking.Ik = ik;

        var volume = new SceneObject(VolumeName, parent);
        volume.Transform.Position = cookingSpot.Position + new Vector3(0f, 1f, -0.2f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 2f, 1.4f);
        box.IsTrigger = true;
        var arming = volume.AddComponent<TriggerEvents>();
        var button = volume.AddComponent<ButtonEventsAssign>();
        arming.OnTriggerEnterEvent.AddPersistent(button.AssignEvents);
        button.OnButtonClick.AddPersistent(cooking.SetAction);
        // One cooking per level: walking back in after it must not arm the button again.
        button.OnButtonClick.AddPersistent(volume.SetActive, false);
        return cooking;
    }
}
