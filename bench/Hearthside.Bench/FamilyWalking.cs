using System.Numerics;
using Hearthside.Engine;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;

using Hearthside.Engine.Testing;

namespace Hearthside.Bench;

/// <summary>
/// The house with the mother walking circles on the lawn and the girl, the boy and the father following her on
/// the navigation mesh, every one of them with footsteps and the mother's head and hand IK: the median cost of a
/// headless frame over 600 frames and the bytes they allocate. Run with "--family-walking".
/// </summary>
internal static class FamilyWalking
{
    private static readonly string[] _followers = ["Girl", "Boy", "Father"];

    public static HeadlessHost Start()
    {
        HeadlessHost host = LevelFrame.StartLevel();
        host.Step(900);
        Scenes.FindObject("Father Talking")!.GetComponent<ActionTrigger>()!.StopAction();
        Transform garden = Scenes.FindObject("Garden Spot")!.Transform;
        GameManager.Instance!.SetPlayerPosition(garden);
        for (int i = 0; i < _followers.Length; i++)
            Scenes.FindObject(_followers[i])!.Transform.Position = garden.Position + new Vector3(i - 1f, 0f, -2f);
        host.SetAxis("Vertical", 1f);
        host.SetAxis("Horizontal", 0.35f);
        // The first circles allocate while the followers meet new floor pieces and bodies; after them nothing does.
        host.Step(1500);
        return host;
    }

    public static void Report(int frames = 600)
    {
        using HeadlessHost host = Start();
        MotherWalking.Measure(host, "House + Controller, the mother walking and three followers", frames);
    }
}
