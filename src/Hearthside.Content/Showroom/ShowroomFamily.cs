using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;

namespace Hearthside.Content.Showroom;

/// <summary>The family's stage at the back of the room, behind the primitives, with a camera of its own (F).</summary>
public static class ShowroomFamily
{
    public const string StageName = "Family Stage";
    public static readonly Vector3 StageCentre = new(0f, 0f, 7.5f);

    public static FamilyShowcase Build(SceneBuilder builder)
    {
        SceneObject stage = builder.Object(StageName);
        stage.Transform.Position = StageCentre;

        VirtualCamera camera = builder.Object<VirtualCamera>("Family Camera");
        camera.Priority = 5;
        // Aimed past the family's right, so that the showroom's overlay panel on the right leaves it in view.
        camera.Transform.Position = StageCentre + new Vector3(-1.4f, 2.4f, 7.4f);
        camera.LookAt = stage.Transform;
        camera.AimOffset = new Vector3(-2.2f, 1.45f, 0f);
        camera.FieldOfView = 44f;

        FamilyShowcase showcase = stage.AddComponent<FamilyShowcase>();
        showcase.FamilyCamera = camera;
        for (int i = 0; i < builder.Scene.RootCount; i++)
        {
            if (builder.Scene.GetRoot(i).Name == "Main Camera")
                showcase.GazeTarget = builder.Scene.GetRoot(i).Transform;
        }
        showcase.Populate(0);
        return showcase;
    }
}
