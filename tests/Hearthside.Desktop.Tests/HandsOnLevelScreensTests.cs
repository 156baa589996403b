/*
 * Plays a level with its own bot on a headless engine until a chosen moment, pauses the bot, has
 * the fixture draw that moment, and checks both the scene's state and the pixels. PlayLevel
 * prepares the engine and starts the bot; a test then waits with RunUntil, takes a picture and
 * looks for a colour around a world point through ShowsNear. World points are projected after the
 * picture is taken, so nothing may step the game between the drawing and the checks.
 */
using System.Numerics;
using Hearthside.Content;
using Hearthside.Content.Characters;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Tasks;

namespace Hearthside.Desktop.Tests;

/// <summary>The hands-on levels, played by their bots to the moment and drawn in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class HandsOnLevelScreensTests(WindowFixture fixture)
{
    /// <summary>
    /// Compares channels by ratio, so a shaded surface still counts: (0.5, 0.6, 0.8) passes because
    /// 0.8 &gt; 0.575 and 0.6 &gt; 0.5, while white fails because 1 is not above 1.15.
    /// </summary>
    private static bool IsBabyBlue(Color c) => c.B > 0.45f && c.B > c.R * 1.15f && c.G > c.R;
    /// <summary>
    /// Red must be 1.8 times each other channel: (0.6, 0.3, 0.2) passes as 0.6 &gt; 0.54, but an
    /// orange (0.6, 0.4, 0.2) fails as 0.6 &lt; 0.72.
    /// </summary>
    private static bool IsToyRed(Color c) => c.R > 0.4f && c.R > c.G * 1.8f && c.R > c.B * 1.8f;

    /// <summary>Starts the level's bot, with the window's screen size from the start so that it aims where the picture shows.</summary>
    private HeadlessHost PlayLevel(int number)
    {
        var host = new HeadlessHost();
        fixture.Window.Attach(host.Engine);
        fixture.Window.RunFrame(host.Engine, capture: false);
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        // The activity number is stored before the load, so that whatever starts with the scene
        // already finds it in the settings.
        Settings.SetInt(SettingsKeys.Activity, number);
        Scenes.Load(SceneDataHandler.Instance!.SceneOf(number)!);
        host.Engine.GetModule<BotRunner>().Start(LevelCatalog.All[number].Bot());
        return host;
    }

    private static Camera Camera => CameraManager.Instance!.CameraBrain!.GetComponent<Camera>()!;

    /// <summary>Whether a pixel of that colour lies within a few pixels of where the camera sees the point.</summary>
    private static bool ShowsNear(Texture picture, Vector3 world, Func<Color, bool> isColour)
    {
        // Searches a square of 11 by 11 samples, and one match is enough.
        const int reach = 5;
        Vector3 onScreen = Camera.WorldToScreenPoint(world);
        // A point behind the camera has no meaningful place in the picture, so it fails here
        // instead of being searched for at a wrong pixel.
        Assert.True(onScreen.Z > 0f, $"{world} is behind the camera");
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                // Clamping keeps the read inside the picture. A point at X = -20 is therefore
                // tested at column 0 for all offsets, so a match alone does not prove that the
                // point is in view.
                float x = Math.Clamp(onScreen.X + dx, 0f, picture.Width - 1), y = Math.Clamp(onScreen.Y + dy, 0f, picture.Height - 1);
                if (isColour(picture.At(x, y)))
                    return true;
            }
        }
        return false;
    }

    [WindowFact]
    public void The_mother_carries_the_baby_in_her_arms_across_the_house()
    {
        using HeadlessHost host = PlayLevel(1);
        // Being parented to the pick point is already true at the pick-up; the distance of more
        // than 4 from the crib makes the test wait until she is on her way.
        Assert.True(host.RunUntil(() => Scenes.FindObject(TheBabyWakes.CarriedBaby)?.Transform.Parent?.Name == HumanoidBuilder.BabyPickPointName
            && Vector3.Distance(GameManager.Instance!.Player!.Transform.Position, Scenes.FindObject("Crib Spot")!.Transform.Position) > 4f, 90f));
        // The bot is paused so that it gives no further input while the picture is taken and the
        // state is read.
        host.Engine.GetModule<BotRunner>().IsPaused = true;
        Animator baby = Scenes.FindObject(TheBabyWakes.CarriedBaby)!.GetComponent<Animator>()!;
        Texture picture = fixture.Picture(host.Engine, "mother-carrying-the-baby");

        // Only the start of the mother's state name has to match, whereas the baby's must be
        // equal.
        Assert.StartsWith(ActionNames.BabyPick, GameManager.Instance!.Player!.CurrentStateName);
        Assert.Equal(ActionNames.Hang, baby.CurrentStateName);
        Assert.True(ShowsNear(picture, baby.GetBoneTransform(HumanBone.Chest)!.Position, IsBabyBlue), "the baby's top should show in her arms");
    }

    [WindowFact]
    public void The_mother_claps_beside_the_playpen_in_the_shot_of_the_laughing_baby()
    {
        using HeadlessHost host = PlayLevel(1);
        Assert.True(host.RunUntil(() => Scenes.FindObject(TheBabyWakes.LaughName) is { ActiveInHierarchy: true }, 120f));
        host.Engine.GetModule<BotRunner>().IsPaused = true;
        // The game runs on for 2 seconds without the bot, so the picture shows the shot under way
        // and not the frame in which the laughing baby became active.
        host.RunFor(2f);
        Texture picture = fixture.Picture(host.Engine, "mother-clapping-for-the-laughing-baby");

        Animator mother = GameManager.Instance!.Player!.GetComponent<CharacterController>()!.m_Character!;
        Animator baby = Scenes.FindObject(TheBabyWakes.PlaypenBaby)!.GetComponent<Animator>()!;
        foreach (Vector3 head in new[] { mother.GetBoneTransform(HumanBone.Head)!.Position, baby.GetBoneTransform(HumanBone.Head)!.Position })
        {
            Vector3 onScreen = Camera.WorldToScreenPoint(head);
            // Both heads must lie in front of the camera and strictly inside the window. This is
            // checked on its own because ShowsNear clamps its samples and would accept a match at
            // the picture's edge.
            Assert.True(onScreen.Z > 0f && onScreen.X is > 0f and < WindowFixture.Width && onScreen.Y is > 0f and < WindowFixture.Height,
                $"a head at {head} is out of the shot, at {onScreen}");
        }
        Assert.True(ShowsNear(picture, baby.GetBoneTransform(HumanBone.Chest)!.Position, IsBabyBlue), "the baby should show in the shot");
    }

    [WindowFact]
    public void A_toy_follows_the_finger_towards_the_toy_box()
    {
        using HeadlessHost host = PlayLevel(4);
        // InUse alone could hold before the toy has moved, so the wait also asks for a distance
        // above 0.4 from m_Transform.
        Assert.True(host.RunUntil(() => Scenes.FindObject(TidyRoom.ToyName + 1)?.GetComponent<DragObject>() is { InUse: true } toy
            && Vector3.Distance(toy.Transform.Position, toy.m_Transform) > 0.4f, 90f));
        DragObject toy = Scenes.FindObject(TidyRoom.ToyName + 1)!.GetComponent<DragObject>()!;
        host.Engine.GetModule<BotRunner>().IsPaused = true;
        Texture picture = fixture.Picture(host.Engine, "toy-dragged-to-the-toy-box");

        // Checked again after the drawing, to show that the drag was still going on in the
        // picture.
        Assert.True(toy.InUse && !toy.IsReached);
        Assert.True(ShowsNear(picture, toy.Transform.Position, IsToyRed), "the held toy should show where it is");
    }
}
