/*
 * Runs the showroom's family display in the test window and checks it through standing, waving and
 * walking with the baby. The showcase is driven by its own methods, and each step plays some game
 * time with Run before looking at the result, so the steps build on each other and their order
 * matters. Clothing is checked by colour at a projected chest point, poses by comparing projected
 * bones. Pictures are saved before their checks, so they remain when a check fails.
 */
using Hearthside.Game.Flow;
using System.Numerics;
using Hearthside.Content.Showroom;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ShowroomFamilyTests(WindowFixture fixture)
{
    // The mother's coral top, the father's blue shirt and the girl's pink one, as lit in the room.
    private static bool IsCoral(Color c) => c.R > 0.35f && c.R > c.G * 1.35f && c.R > c.B * 1.5f;
    /// <summary>
    /// The tests use ratios between channels because the room's light changes brightness.
    /// </summary>
    private static bool IsBlue(Color c) => c.B > 0.25f && c.B > c.R * 1.4f;
    /// <summary>
    /// Blue above green separates pink from coral: (0.8, 0.5, 0.6) is pink, but not coral, since
    /// 0.8 is less than 1.5 times 0.6.
    /// </summary>
    private static bool IsPink(Color c) => c.R > 0.4f && c.B > c.G * 1.05f && c.R > c.B;

    [WindowFact]
    public void The_family_stands_walks_waves_and_carries_the_baby_in_the_showroom()
    {
        using var host = new HeadlessHost();
        fixture.Window.Attach(host.Engine);
        Scenes.Register(new ShowroomScene());
        Scenes.Load(SceneNames.Showroom);
        fixture.Window.RunFrame(host.Engine);
        FamilyShowcase showcase = Scenes.FindComponent<FamilyShowcase>()!;
        CameraBrain brain = Scenes.FindComponent<CameraBrain>()!;
        Camera camera = brain.GetComponent<Camera>()!;
        // Raises the family camera so that the brain shows it; its name is checked after the first
        // run.
        showcase.FamilyCamera!.Priority = 20;
        var members = new List<Animator>();
        showcase.GetComponentsInChildren(members);
        // Throws when no member has the name, so a missing figure fails the test at once.
        Animator Member(string name) => members.First(a => a.Name == name);
        string? folder = Environment.GetEnvironmentVariable("HEARTHSIDE_TEST_SHOTS");

        Texture standing = Run(host, 2f);
        Save(folder, standing, "family-standing");
        Assert.Equal("Family Camera", brain.ShownCamera!.Name);
        AssertTorso(standing, camera, Member("Mother"), IsCoral, "mother");
        AssertTorso(standing, camera, Member("Father"), IsBlue, "father");
        AssertTorso(standing, camera, Member("Girl"), IsPink, "girl");

        showcase.NextAction();
        Texture waving = Run(host, 1f);
        Save(folder, waving, "family-waving");
        Animator father = Member("Father");
        Vector3 hand = camera.WorldToScreenPoint(father.GetBoneTransform(HumanBone.RightHand)!.Position);
        Vector3 head = camera.WorldToScreenPoint(father.GetBoneTransform(HumanBone.Head)!.Position);
        // Screen Y grows downward, so the higher point has the smaller value.
        Assert.True(hand.Y < head.Y, $"the waving hand ({hand}) should be above the head ({head}) on the screen");

        showcase.NextMode();
        showcase.ToggleBaby();
        // Taken before the walk is played, as the starting point for the distance check.
        Vector3 motherBefore = Member("Mother").Transform.Position;
        Texture walking = Run(host, 1.5f);
        Save(folder, walking, "family-walking-with-the-baby");
        Animator mother = Member("Mother");
        Assert.True(Vector3.Distance(motherBefore, mother.Transform.Position) > 0.8f);
        AssertTorso(walking, camera, Member("Father"), IsBlue, "walking father");
        // Lifts the target 0.08 above the head bone, nearer the middle of the head.
        Vector3 babyHead = camera.WorldToScreenPoint(Member("Baby").GetBoneTransform(HumanBone.Head)!.Position + new Vector3(0f, 0.08f, 0f));
        Vector3 motherChest = camera.WorldToScreenPoint(mother.GetBoneTransform(HumanBone.Chest)!.Position);
        // Depth is dropped and only the distance on screen counts; in a window 600 pixels high the
        // limit would be 90 pixels.
        Assert.True(Vector2.Distance(new Vector2(babyHead.X, babyHead.Y), new Vector2(motherChest.X, motherChest.Y)) < WindowFixture.Height * 0.15f,
            $"the baby's head ({babyHead}) should be at the mother's chest ({motherChest})");
    }

    /// <summary>Plays <paramref name="seconds"/> of game time in the window, whose frames last what they really take.</summary>
    private Texture Run(HeadlessHost host, float seconds)
    {
        // Frame lengths vary, so the loop waits on the game clock instead of counting frames. The
        // total slightly exceeds the request, because the last frame may overshoot and the capture
        // adds one more.
        float end = Time.Now + seconds;
        while (Time.Now < end)
            fixture.Window.RunFrame(host.Engine);
        return fixture.Window.RunFrame(host.Engine, capture: true)!;
    }

    private static void AssertTorso(Texture picture, Camera camera, Animator member, Func<Color, bool> isTop, string who)
    {
        Transform chest = member.GetBoneTransform(HumanBone.Chest)!;
        // The bone lies inside the body, so the point is moved 0.1 up and 0.1 forward, towards the
        // front of the clothing. The offsets use the bone's own axes and so turn with the figure.
        Vector3 onScreen = camera.WorldToScreenPoint(chest.Position + chest.Up * 0.1f + chest.Forward * 0.1f);
        Color seen = picture.At(onScreen.X, onScreen.Y);
        Assert.True(isTop(seen), $"the {who}'s top should be under {onScreen}, but the pixel there is {seen}");
    }

    private static void Save(string? folder, Texture picture, string name)
    {
        // Without a folder in the environment variable no picture is written, and the checks run
        // just the same.
        if (string.IsNullOrEmpty(folder))
            return;
        Directory.CreateDirectory(folder);
        Engine.Desktop.DesktopWindow.SavePng(picture, Path.Combine(folder, name + ".png"));
    }
}
