/*
 * Plays the house level headless to a chosen moment, then draws it in the window and checks pixels
 * where the characters' bones and props project. House owns the host, gets past the opening story
 * and, once Steer is set, turns a world direction into input axes before each frame. The tests
 * place the characters, run the host on, call Draw, and only then read positions, so that the
 * projected points match the picture.
 */
using System.Numerics;
using Hearthside.Content;
using Hearthside.Content.Cooking;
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

/// <summary>The family in the real house, played headless to the moment and drawn in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class FamilyInTheHouseScreensTests(WindowFixture fixture)
{
    /// <summary>
    /// These tests compare channels by ratio more than by level, so a top still counts in light or
    /// shade: (0.8, 0.5, 0.4) is coral because 0.8 exceeds both 0.5 × 1.35 = 0.675 and 0.4 × 1.5 =
    /// 0.6.
    /// </summary>
    private static bool IsCoral(Color c) => c.R > 0.35f && c.R > c.G * 1.35f && c.R > c.B * 1.5f;
    private static bool IsPink(Color c) => c.R > 0.4f && c.B > c.G * 1.05f && c.R > c.B;
    private static bool IsGreen(Color c) => c.G > 0.3f && c.G > c.R * 1.2f && c.G > c.B * 1.2f;

    private sealed class House : IDisposable
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// World direction to walk in. Setting it back to null only stops the updates; the axes
        /// keep their last values.
        /// </summary>
        public Vector3? Steer;

        public House()
        {
            GameScenes.RegisterAll();
            RunWideObjects.Create();
            Settings.SetInt(SettingsKeys.Activity, 0);
            Scenes.Load(SceneNames.House);
            // The bot needs the level running, so wait for the game manager and the level's
            // object, for 12 seconds at most.
            Assert.True(Host.RunUntil(() => GameManager.Instance.IsAlive() && Scenes.FindObject("Breakfast Time") is not null, 12f));
            Assert.True(Host.Play(new OpeningBot(), 60f), "the opening story did not pass");
            Host.BeforeFrame += SteerAlongCamera;
            Host.RunFor(2.5f);
        }

        public Animator Mother => GameManager.Instance!.Player!;

        public Animator Member(string name) => Scenes.FindObject(name)!.GetComponent<Animator>()!;

        public Camera Camera => CameraManager.Instance!.CameraBrain!.GetComponent<Camera>()!;

        private void SteerAlongCamera()
        {
            if (Steer is not { } direction)
                return;
            Transform camera = CameraManager.Instance!.CameraBrain!.Transform;
            // Flattened to the floor and made unit length, so the camera's downward tilt does not
            // weaken the forward input.
            Vector3 forward = Vec3.NormalizedOrZero(Vec3.Flat(camera.Forward));
            Host.SetAxis("Vertical", Vector3.Dot(direction, forward));
            // Redone each frame, so she keeps her world direction while the camera swings. For
            // direction +X, a camera facing +X gives Vertical 1 and Horizontal 0; one whose right
            // is +X gives 0 and 1.
            Host.SetAxis("Horizontal", Vector3.Dot(direction, camera.Right) / camera.Right.LengthSquared());
        }

        public void Dispose() => Host.Dispose();
    }

    private Texture Draw(House house, string name)
    {
        fixture.Window.Attach(house.Host.Engine);
        return fixture.Picture(house.Host.Engine, name);
    }

    private static void AssertTorso(Texture picture, Camera camera, Animator member, Func<Color, bool> isTop, string who)
    {
        Transform chest = member.GetBoneTransform(HumanBone.Chest)!;
        // Samples slightly above the chest bone along the bone's own up, so the point follows the
        // body as it leans.
        Vector3 onScreen = camera.WorldToScreenPoint(chest.Position + chest.Up * 0.05f);
        Color seen = picture.At(onScreen.X, onScreen.Y);
        Assert.True(isTop(seen), $"the {who}'s top should be under {onScreen}, but the pixel there is {seen}");
    }

    [WindowFact]
    public void The_children_follow_the_mother_across_the_living_room()
    {
        using var house = new House();
        Transform spot = new SceneObject("Shot Spot").Transform;
        spot.SetPositionAndRotation(new Vector3(3f, 0f, -3.5f), Quat.Euler(0f, 90f, 0f));
        GameManager.Instance!.SetPlayerPosition(spot);
        // The children start 0.4 behind her and 1.3 to either side (-3.5 + 1.3 = -2.2 and -3.5 -
        // 1.3 = -4.8), so neither begins in her path.
        house.Member("Girl").Transform.Position = new Vector3(2.6f, 0f, -2.2f);
        house.Member("Boy").Transform.Position = new Vector3(2.6f, 0f, -4.8f);
        house.Host.RunFor(1f);

        house.Steer = Vector3.UnitX;
        house.Host.RunFor(1.5f);
        // Swing the camera round to her left side as she walks, to see the children come after her.
        house.Host.SetAxis("Mouse X", -1f);
        house.Host.RunFor(0.6f);
        // The axis holds its value until changed, so it must be zeroed or the camera would go on
        // turning through the next run.
        house.Host.SetAxis("Mouse X", 0f);
        house.Host.RunFor(1.2f);
        // The on-screen buttons would cover whoever walks under them; this picture is about the family.
        Scenes.FindObject("HUD Canvas")!.SetActive(false);
        Texture picture = Draw(house, "family-following-in-the-living-room");

        AssertTorso(picture, house.Camera, house.Mother.GetComponent<CharacterController>()!.m_Character!, IsCoral, "mother");
        AssertTorso(picture, house.Camera, house.Member("Girl"), IsPink, "girl");
        AssertTorso(picture, house.Camera, house.Member("Boy"), IsGreen, "boy");
    }

    [WindowFact]
    public void At_the_counter_she_cooks_with_her_hands_on_the_board_and_the_chosen_bowl_shows_beside_them()
    {
        using var house = new House();
        GameManager.Instance!.SetPlayerPosition(Scenes.FindObject("Cooking Spot")!.Transform);
        house.Host.RunFor(0.5f);
        house.Host.PressButton("Action");
        // The cooking camera blends in over her head.
        house.Host.RunFor(3f);
        Assert.True(house.Host.ClickButton(CookingStation.ItemPrefix + "Bowl"));
        house.Host.RunFor(0.5f);
        Texture picture = Draw(house, "mother-cooking-at-the-counter");

        // The player's own animator carries the state name, but the bones are read from the
        // character model its controller refers to.
        Animator model = house.Mother.GetComponent<CharacterController>()!.m_Character!;
        Assert.Equal("Cooking", house.Mother.CurrentStateName);
        foreach (HumanBone hand in new[] { HumanBone.LeftHand, HumanBone.RightHand })
        {
            Vector3 onScreen = house.Camera.WorldToScreenPoint(model.GetBoneTransform(hand)!.Position);
            // A point behind the camera can still project to coordinates inside the picture, hence
            // the check on Z as well.
            Assert.True(onScreen.Z > 0f && onScreen.X is > 0f and < WindowFixture.Width && onScreen.Y is > 0f and < WindowFixture.Height, $"{hand} is off the picture at {onScreen}");
        }
        Vector3 bowl = house.Camera.WorldToScreenPoint(Scenes.FindObject(CookingStation.ThingPrefix + "Bowl")!.Transform.Position);
        Assert.True(picture.HasNear(bowl, c => c.B > c.R + 0.15f, radius: 6), $"no blue bowl near {bowl}");
        // The top of her head stays well below the bowl's place on the board, so the bowl shows whole.
        Vector3 head = house.Camera.WorldToScreenPoint(model.GetBoneTransform(HumanBone.Head)!.Position + new Vector3(0f, 0.14f, 0f));
        Vector3 place = house.Camera.WorldToScreenPoint(CookTask.Instance!.Droppers[0]!.GetComponent<Dropper>()!.DropPos!.Position);
        // Screen Y grows downwards, so a positive difference means the head is lower in the
        // picture. In a picture 360 pixels high the gap must exceed 39.6 pixels.
        Assert.True(head.Y - place.Y > WindowFixture.Height * 0.11f, $"the top of her head at {head} covers the bowl's place at {place}");
    }
}
