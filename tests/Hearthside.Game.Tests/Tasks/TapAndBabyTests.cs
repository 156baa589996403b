/*
 * Tests tapping a 3D object through the camera, and carrying a baby between its crib and the
 * mother's hand. The tap test aims the pointer at a collider and presses for real, counting the
 * events that come out. The baby test sets up a game manager with pick points, then calls
 * StartGame, SetBaby and DropBaby in that order, stepping a frame before it reads animator states.
 * Parent, pose, sound and animation are compared after both the pick-up and the drop.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Frame;
using Hearthside.Game.Tasks;

namespace Hearthside.Game.Tests.Tasks;

public sealed class TapAndBabyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first name becomes the default state, so at least one must be given. The states have no
    /// motion; the tests need only their names.
    /// </summary>
    private static Animator Character(string name, params string[] states)
    {
        var controller = new AnimatorController(name);
        controller.DefaultState = controller.AddState(states[0], null);
        for (int i = 1; i < states.Length; i++)
            controller.AddState(states[i], null);
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void A_tap_on_a_solid_collider_fires_once_until_re_armed()
    {
        var eye = new SceneObject("camera");
        eye.Transform.Position = new Vector3(0f, 1f, -5f);
        Camera camera = eye.AddComponent<Camera>();
        var rattle = new SceneObject("Rattle");
        rattle.Transform.Position = new Vector3(0f, 1f, 0f);
        rattle.AddComponent<SphereCollider>().Radius = 0.3f;
        var tap = rattle.AddComponent<TapObject>();
        int taps = 0;
        tap.OnTap.AddListener(() => taps++);
        // Projects the rattle's centre to the screen so that the pointer lies over its collider.
        // Nothing moves afterwards, so one placement serves all taps.
        Vector3 p = camera.WorldToScreenPoint(rattle.Transform.Position);
        _host.MovePointer(new Vector2(p.X, p.Y));

        // Press and release each get a frame of their own, so that both changes are seen by the
        // input handling.
        void Tap()
        {
            _host.PressPointer();
            _host.Step();
            _host.ReleasePointer();
            _host.Step();
        }

        Tap();
        Tap();
        Assert.Equal(1, taps);
        Assert.True(tap.IsJobDone);

        // The first two taps counted once; armed again, the third brings the total to 2.
        tap.JobDone(false);
        Tap();
        Assert.Equal(2, taps);

        // A listener that re-arms the tap keeps it armed.
        tap.JobDone(false);
        // The listener clears the flag during the event itself. This works only if the tap isn't
        // marked done after its listeners have run, which would undo the re-arming. Both following
        // taps then count: 2 + 2 = 4.
        tap.OnTap.AddListener(() => tap.JobDone(false));
        Tap();
        Tap();
        Assert.Equal(4, taps);
    }

    /// <summary>
    /// The setting works as an index into the pick points: 1 selects the second, the right hand.
    /// Unset, or 7 in a list of two, falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(null, "Left Hand Point")]
    [InlineData(1, "Right Hand Point")]
    [InlineData(7, "Left Hand Point")]
    public void The_baby_goes_to_the_pick_point_of_the_family_and_back_under_its_crib(int? family, string point)
    {
        if (family is { } f)
            Settings.SetInt("Family", f);
        Animator mother = Character("Mother", "None", "BabyPick");
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.Player = mother;
        // The order matters: the left hand goes in at index 0 and the right at index 1.
        foreach (string name in new[] { "Left Hand Point", "Right Hand Point" })
        {
            var hand = new SceneObject(name).Transform;
            hand.SetParent(mother.Transform, keepWorldPose: false);
            hand.LocalPosition = new Vector3(name.StartsWith("Left") ? -0.3f : 0.3f, 1.1f, 0.2f);
            manager.PickPoints.Add(hand);
        }
        mother.Transform.Position = new Vector3(3f, 0f, 1f);
        Transform crib = new SceneObject("Crib").Transform;
        crib.Position = new Vector3(-2f, 0.4f, 0f);
        Animator baby = Character("Baby", "Sleep", "hang");
        baby.Transform.SetParent(crib, keepWorldPose: false);
        // A scale other than one, so that the later check for Vector3.One proves that it was reset
        // on pick-up.
        baby.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        var cry = baby.SceneObject.AddComponent<AudioSource>();
        cry.Clip = new AudioClip("cry", new short[4410]);
        // The clip is short, so without looping it could end by itself and hide whether SetBaby
        // stopped it.
        cry.Loop = true;
        var pick = new SceneObject("Baby Pick").AddComponent<BabyPick>();
        pick.Baby = baby;
        _host.Step();

        pick.StartGame();
        cry.Play();
        pick.SetBaby();
        _host.Step();

        // The test never sets Player on the pick; it has to come from the game manager.
        Assert.Same(mother, pick.Player);
        Assert.Same(crib, pick.CurrentParent);
        Assert.Equal(point, baby.Transform.Parent!.SceneObject.Name);
        Assert.Equal(Vector3.Zero, baby.Transform.LocalPosition);
        Assert.Equal(Vector3.One, baby.Transform.LocalScale);
        Assert.False(cry.IsPlaying);
        Assert.Equal("hang", baby.CurrentStateName);
        Assert.Equal("BabyPick", mother.CurrentStateName);

        // The mother walks off after the pick-up, taking the baby with her as a child of her hand.
        // Its position is noted so that the drop can be shown to keep the world position, even
        // though the parent is again the distant crib.
        mother.Transform.Position = new Vector3(-4f, 0f, 2f);
        Vector3 carried = baby.Transform.Position;
        pick.DropBaby();
        _host.Step();

        Assert.Same(crib, baby.Transform.Parent);
        Assert.Equal(carried, baby.Transform.Position);
        Assert.False(baby.SceneObject.ActiveSelf);
        Assert.Equal("None", mother.CurrentStateName);
    }
}
