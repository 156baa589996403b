using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Game.Characters;
using Hearthside.Game.Story;

namespace Hearthside.Content.Story;

/// <summary>A conversation of a level: its trigger, and a camera in front of the speaker's face that it talks under.</summary>
public static class Conversation
{
    /// <summary>How far in front of the speaker, and how far to her right, the talking camera sits at its narrow lens.</summary>
    private const float Distance = 4.2f;
    private const float Aside = 1.3f;

    public static DialogueTrigger Build(SceneBuilder builder, string name, SceneObject speaker, float faceHeight, params string[] sentences)
    {
        var trigger = builder.Object<DialogueTrigger>(name);
        VirtualCamera camera = builder.Object<VirtualCamera>(name + " Camera", trigger.Transform);
        camera.Follow = speaker.Transform;
        camera.FollowSpace = CameraFollowSpace.TargetHeading;
        camera.FollowOffset = new Vector3(Aside, faceHeight + 0.25f, Distance);
        camera.FollowDamping = 0f;
        camera.LookAt = speaker.Transform;
        camera.AimOffset = new Vector3(0f, faceHeight, 0f);
        camera.AimDamping = 0f;
        camera.Priority = 0;

        trigger.dialogues = new Dialogues
        {
            Human = speaker.GetComponent<HumanoidBehavior>(),
            Focus = camera,
            dialogue = Array.ConvertAll(sentences, s => new Dialogue { sentences = s }),
        };
        return trigger;
    }
}
