using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Characters;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.House;

/// <summary>
/// The family at home: the girl and the boy, who follow the mother and stop near her, and the father, who keeps
/// to his own spot until a level sends him somewhere; the hallway volume where the children turn to greet her.
/// </summary>
internal static class HouseFamily
{
    /// <summary>How close the children come to the mother; farther than the father stays, so they never crowd her.</summary>
    public const float ChildrenStoppingDistance = 1.6f;

    public static void Build(SceneBuilder builder, Transform spots, int family)
    {
        Animator girl = Follower(builder, "Girl", FamilyLooks.Girl(family), new Vector3(-0.8f, 0f, -2.4f), ChildrenStoppingDistance);
        Animator boy = Follower(builder, "Boy", FamilyLooks.Boy(family), new Vector3(0.8f, 0f, -2.4f), ChildrenStoppingDistance + 0.5f);
        Animator father = Follower(builder, "Father", FamilyLooks.Father(family), spots.Find("Father Spot")!.Position, 2f);

        // He is built on his spot: a placement from the first frame would come before the frame service that ticks it.
        ActionTrigger phoning = FamilyActions.Standing(builder, father, ActionNames.Talking, null);
        father.GetComponent<HumanoidBehavior>()!.DefaultAction = phoning;
        FamilyActions.Eating(builder, girl, spots.Find("Girl Seat")!);
        FamilyActions.Standing(builder, boy, ActionNames.Cheering, null);
        FamilyActions.Guitar(builder, father, spots.Find("Guitar Spot")!);

        Greeting(builder, spots.Find("Hallway Spot")!, girl.Transform, boy.Transform);
        IndoorVolume(builder);
    }

    private static Animator Follower(SceneBuilder builder, string name, HumanoidLook look, Vector3 at, float stoppingDistance)
    {
        Animator root = WalkingCharacter.Build(builder, name, look);
        root.Transform.Position = at;
        var agent = new SceneObject(name + " Agent", root.Transform).AddComponent<NavAgent>();
        // Inside the body: the bodies keep each other apart, and an agent that overlapped another would be pushed
        // off its body every step, never at rest, and so never count as arrived.
        agent.Radius = root.GetComponent<CapsuleCollider>()!.Radius * 0.8f;
        // Above 1 m/s the motor runs: far behind they run to catch up, and the agent slows them to a walk as they arrive.
        agent.Speed = 1.6f;
        agent.Acceleration = 4f;
        root.SceneObject.AddComponent<AIController>().StoppingDistance = stoppingDistance;
        return root;
    }

    /// <summary>Walking into the hallway, the mother is greeted: the children turn to face her.</summary>
    private static void Greeting(SceneBuilder builder, Transform spot, params Transform[] lookers)
    {
        var volume = builder.Object("Hallway Greeting");
        volume.Transform.Position = spot.Position + new Vector3(0f, 1f, -1f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.6f, 2f, 3f);
        box.IsTrigger = true;
        volume.AddComponent<LookAtTrigger>().Looker = lookers;
    }

    private static void IndoorVolume(SceneBuilder builder)
    {
        var rooms = builder.Object("Indoor Steps");
        rooms.Transform.Position = new Vector3(0f, 1.4f, 0f);
        var box = rooms.AddComponent<BoxCollider>();
        box.Size = new Vector3(24f, 2.8f, 16f);
        box.IsTrigger = true;
        rooms.AddComponent<IndoorSteps>();
    }
}
