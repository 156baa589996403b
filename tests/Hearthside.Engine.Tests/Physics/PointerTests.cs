/*
 * Checks how pointer presses, drags and releases reach components on the collider under the
 * pointer. The constructor sets up a camera and installs ScreenPointer as the physics world's
 * pointer source; tests change its fields between frames and compare the calls noted by
 * PointerLog. Two tests clear that source and move the host's mouse instead, which exercises the
 * route through the controls layer. Targets are aimed at by projecting a world point back through
 * the same camera.
 */
using System.Numerics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.TouchControls;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Physics;

public sealed class PointerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScreenPointer _pointer = new();
    private readonly Camera _camera;

    public PointerTests()
    {
        var eye = new SceneObject("camera");
        eye.Transform.Position = new Vector3(0f, 2f, -6f);
        // Looking from negative Z towards the origin puts +X on the right of the screen and makes
        // the z = -0.5 side of each target the visible one.
        eye.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        _camera = eye.AddComponent<Camera>();
        _pointer.Camera = _camera;
        PhysicsWorld.Current.PointerSource = _pointer;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A mouse in window pixels, seen through a camera.</summary>
    private sealed class ScreenPointer : IPointerSource
    {
        public Camera Camera = null!;
        public Vector2 Position;
        public bool Held;
        public bool OverUi;
        /// <summary>
        /// Held state at the previous Read, from which the press and release edges are derived.
        /// </summary>
        private bool _wasHeld;

        /// <summary>
        /// Edges come from comparing with the last call, so a read uses up the edge. Holding for
        /// three reads gives pressed, then held twice; the first read after letting go reports the
        /// release once.
        /// </summary>
        public PointerSample Read()
        {
            Ray ray = Camera.ScreenPointToRay(Position);
            var sample = new PointerSample(Held && !_wasHeld, Held, !Held && _wasHeld, OverUi, ray.Origin, ray.Direction, Camera.CullingMask);
            _wasHeld = Held;
            return sample;
        }
    }

    private sealed class PointerLog : Behaviour
    {
        public readonly List<string> Calls = [];

        protected internal override void OnPointerDown() => Calls.Add("down");

        protected internal override void OnPointerDrag() => Calls.Add("drag");

        protected internal override void OnPointerUp() => Calls.Add("up");
    }

    private PointerLog Target(string name, Vector3 position)
    {
        BoxCollider box = PhysicsFixture.Box(name, position, Vector3.One);
        return box.SceneObject.AddComponent<PointerLog>();
    }

    /// <summary>
    /// Drops the depth component, leaving the pixel position that a pointer uses.
    /// </summary>
    private Vector2 ScreenPointOf(Vector3 world)
    {
        Vector3 p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Press_drag_and_release_reach_the_object_under_the_pointer_even_when_released_elsewhere()
    {
        PointerLog left = Target("left", new Vector3(-1.5f, 0.5f, 0f));
        PointerLog right = Target("right", new Vector3(1.5f, 0.5f, 0f));
        // A trigger volume in front of the box is not what the player taps.
        PhysicsFixture.Box("zone", new Vector3(1.5f, 0.5f, -1f), new Vector3(2f, 2f, 0.5f), trigger: true);

        // Aims at the centre of the right box's front face; the line of sight goes through the
        // trigger zone first.
        _pointer.Position = ScreenPointOf(new Vector3(1.5f, 0.5f, -0.5f));
        Assert.True(_pointer.Position.X > 640f, "+X is drawn on the right half");
        _pointer.Held = true;
        _host.Step(3);
        // Moves off the box while still held, so the last drag and the release happen away from
        // the object that was pressed.
        _pointer.Position = new Vector2(5f, 5f);
        _host.Step();
        _pointer.Held = false;
        _host.Step(2);

        // Four held frames give one down and three drags, because the frame of the press reports
        // no drag; the next frame gives the up, and the last one nothing.
        Assert.Equal(["down", "drag", "drag", "drag", "up"], right.Calls);
        Assert.Empty(left.Calls);
    }

    [Fact]
    public void The_mouse_of_the_controls_layer_reaches_a_collider_through_the_main_camera()
    {
        // With no explicit source set, pointer input comes from the controls layer, which the
        // host's mouse calls feed.
        PhysicsWorld.Current.PointerSource = null;
        PointerLog box = Target("box", new Vector3(0f, 0.5f, 0f));

        _host.MovePointer(ScreenPointOf(new Vector3(0f, 0.5f, -0.5f)));
        _host.PressPointer();
        _host.Step(3);
        _host.MovePointer(new Vector2(5f, 5f));
        // Released before the next step, so that frame yields an up rather than a third drag.
        _host.ReleasePointer();
        _host.Step(2);

        Assert.Equal(["down", "drag", "drag", "up"], box.Calls);
    }

    [Fact]
    public void A_press_over_the_ui_or_on_empty_space_reaches_nothing()
    {
        PointerLog box = Target("box", new Vector3(0f, 0.5f, 0f));
        _pointer.Position = ScreenPointOf(new Vector3(0f, 0.5f, -0.5f));

        _pointer.OverUi = true;
        _pointer.Held = true;
        _host.Step(2);
        _pointer.Held = false;
        _host.Step();
        Assert.Empty(box.Calls);

        _pointer.OverUi = false;
        // Starts the press on empty space and lets go over the box, which must count as neither a
        // press nor a release for it.
        _pointer.Position = new Vector2(5f, 5f);
        _pointer.Held = true;
        _host.Step(2);
        _pointer.Position = ScreenPointOf(new Vector3(0f, 0.5f, -0.5f));
        _pointer.Held = false;
        _host.Step();
        Assert.Empty(box.Calls);

        // A fresh press at the same spot does arrive, which shows that the silence above was not
        // due to bad aim.
        _pointer.Held = true;
        _host.Step();
        Assert.Equal(["down"], box.Calls);
    }

    [Fact]
    public void Only_layers_the_camera_draws_can_be_picked()
    {
        PointerLog box = Target("box", new Vector3(0f, 0.5f, 0f));
        box.SceneObject.Layer = 12;
        // All bits set except 12, so the camera draws everything but the box's layer.
        // ScreenPointer passes this mask along with its ray.
        _camera.CullingMask = ~(1 << 12);
        _pointer.Position = ScreenPointOf(new Vector3(0f, 0.5f, -0.5f));

        _pointer.Held = true;
        _host.Step();

        Assert.Empty(box.Calls);
    }

    [Fact]
    public void A_drag_that_starts_on_a_collider_with_pointer_hooks_does_not_turn_the_view_but_one_on_empty_space_does()
    {
        PhysicsWorld.Current.PointerSource = null;
        PointerLog box = Target("box", new Vector3(0f, 0.5f, 0f));
        Target("tap-less", new Vector3(2.5f, 0.5f, 0f)).Enabled = false;

        // Presses at a point, drags right by 20 pixels a frame for ten frames and sums the look
        // input. Absolute values keep opposite movements from cancelling, and the two steps after
        // the release let the next call start with nothing held.
        float LookWhileDragging(Vector2 from)
        {
            _host.MovePointer(from);
            _host.PressPointer();
            _host.Step();
            float look = 0f;
            for (int i = 1; i <= 10; i++)
            {
                _host.MovePointer(from + new Vector2(20f * i, 0f));
                _host.Step();
                look += MathF.Abs(Controls.GetAxisRaw("Mouse X"));
            }
            _host.ReleasePointer();
            _host.Step(2);
            return look;
        }

        Assert.Equal(0f, LookWhileDragging(ScreenPointOf(new Vector3(0f, 0.5f, -0.5f))));
        // Proves that the press landed on the box, so the zero look is not simply a missed drag.
        Assert.Contains("drag", box.Calls);
        // A collider whose only pointer hooks are switched off is scenery: dragging over it looks around.
        Assert.True(LookWhileDragging(ScreenPointOf(new Vector3(2.5f, 0.5f, -0.5f))) > 0f);
        Assert.True(LookWhileDragging(new Vector2(5f, 5f)) > 0f);
    }
}
