/*
 * Tests dragging by feeding real pointer positions through the camera, so picking, moving and
 * dropping run as they would under a mouse. The constructor places the camera and a trigger box
 * with a drop pose inside it, and counts the zone's drops. Toy() creates a draggable tied to that
 * zone, and DragTo() presses, moves over several frames and leaves the button held. A test
 * releases the pointer itself, which lets it check what happens before and after letting go.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Tasks;

namespace Hearthside.Game.Tests.Tasks;

/// <summary>Toys on the floor before a camera, dragged with the host's mouse into a box on the right.</summary>
public sealed class DragAndDropTests : IDisposable
{
    private static readonly Vector3 _boxCentre = new(2f, 0.5f, 0f);

    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly Dropper _zone;
    private readonly Transform _dropPos;
    private int _drops;

    public DragAndDropTests()
    {
        var eye = new SceneObject("camera");
        eye.Transform.Position = new Vector3(0f, 2f, -6f);
        eye.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        _camera = eye.AddComponent<Camera>();

        var zone = new SceneObject("Toy Box Zone");
        zone.Transform.Position = _boxCentre;
        var volume = zone.AddComponent<BoxCollider>();
        // The unit cube around the centre covers x from 1.5 to 2.5, well away from the toys, which
        // start at x = -1 and -0.3.
        volume.Size = new Vector3(1f, 1f, 1f);
        volume.IsTrigger = true;
        _dropPos = new SceneObject("Drop Pose").Transform;
        // The world pose is not kept, and the local values below define the drop pose relative to
        // the zone. Its position becomes (2, 0.3, 0.1) in the world.
        _dropPos.SetParent(zone.Transform, keepWorldPose: false);
        _dropPos.LocalPosition = new Vector3(0f, -0.2f, 0.1f);
        _dropPos.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        _zone = zone.AddComponent<Dropper>();
        _zone.DropPos = _dropPos;
        _zone.OnDrop.AddListener(() => _drops++);
    }

    public void Dispose() => _host.Dispose();

    private DragObject Toy(string name, Vector3 at, bool enabled = true)
    {
        var toy = new SceneObject(name);
        toy.Transform.Position = at;
        toy.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var drag = toy.AddComponent<DragObject>();
        // The component is switched off until its zone is assigned, so that enabling it finds the
        // zone already set. The zone's target follows the toy enabled last.
        drag.Enabled = false;
        drag.DropZone = _zone;
        drag.Enabled = enabled;
        return drag;
    }

    private Vector2 Screen(Vector3 world)
    {
        Vector3 p = _camera.WorldToScreenPoint(world);
        // The depth in Z is dropped, because the pointer has only a position on the screen.
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the object, moves the mouse in steps to the target and leaves it held.</summary>
    private void DragTo(DragObject toy, Vector3 target, int steps = 10)
    {
        Vector2 from = Screen(toy.Transform.Position);
        Vector2 to = Screen(target);
        _host.MovePointer(from);
        _host.PressPointer();
        // The press gets a frame of its own at the toy's position, so the toy is grabbed before
        // the pointer moves away.
        _host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 until the last step. At i =
            // steps the fraction is 1 and the pointer is on the target.
            _host.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            _host.Step();
        }
    }

    [Fact]
    public void A_toy_follows_the_pointer_and_once_let_go_outside_its_zone_glides_home()
    {
        var home = new Vector3(-1f, 0.5f, 0f);
        DragObject toy = Toy("Ball", home);
        int downs = 0, drags = 0;
        toy.OnDown.AddListener(() => downs++);
        toy.OnDrag.AddListener(() => drags++);
        _host.Step();

        DragTo(toy, new Vector3(0f, 1.2f, 0f));
        Assert.True(toy.InUse);
        // Held at the depth it was grabbed at, so it stays under the finger.
        Assert.True(Vector2.Distance(Screen(toy.Transform.Position), Screen(new Vector3(0f, 1.2f, 0f))) < 2f);
        // The toy starts about 6.18 from the camera along its view, while the target point lies at
        // about 6.01. The range allows for either but not for a toy that jumps nearer or farther.
        Assert.InRange(_camera.WorldToScreenPoint(toy.Transform.Position).Z, 5.7f, 6.3f);
        Assert.Equal(1, downs);
        // One drag event for each of the ten moving frames; the frame of the press adds none.
        Assert.Equal(10, drags);

        _host.ReleasePointer();
        // The glide home takes time, so the position is compared only after 0.6 s.
        _host.RunFor(0.6f);
        Assert.False(toy.InUse);
        Assert.True(Vector3.Distance(home, toy.Transform.Position) < 0.01f);
        Assert.Equal(0, _drops);
    }

    [Fact]
    public void A_toy_dragged_into_its_zone_is_taken_while_held_and_pulled_into_the_drop_pose()
    {
        DragObject toy = Toy("Ball", new Vector3(-1f, 0.5f, 0f));
        _host.Step();

        DragTo(toy, _boxCentre);
        // The pointer is still held here, since DragTo() never releases it: reaching the zone is
        // enough to be taken.
        Assert.True(toy.IsReached);
        Assert.False(toy.Enabled);
        Assert.False(toy.collider!.Enabled);
        Assert.False(_zone.collider!.Enabled);
        Assert.True(_zone.Reached);
        Assert.Same(toy, _zone.dragger);
        // The toy now hangs from the drop pose, so it would move along with the box.
        Assert.Same(_dropPos, toy.Transform.Parent);
        Assert.Equal(1, _drops);

        // The finger goes on dragging and lets go far away: the toy stays with the box.
        _host.MovePointer(Screen(new Vector3(-2f, 1f, 0f)));
        _host.Step();
        _host.ReleasePointer();
        _host.RunFor(1f);
        Assert.True(Vector3.Distance(_dropPos.Position, toy.Transform.Position) < 0.01f);
        Assert.True(MathF.Abs(Quaternion.Dot(_dropPos.Rotation, toy.Transform.Rotation)) > 0.9999f);
        // Still one drop after the release, so letting go does not count the toy a second time.
        Assert.Equal(1, _drops);
    }

    [Fact]
    public void Of_two_toys_naming_one_zone_only_the_last_enabled_is_taken()
    {
        DragObject first = Toy("Car", new Vector3(-1f, 0.5f, 0f));
        // The second toy starts disabled and is enabled a frame later, which fixes the order: it
        // replaces the first as the zone's target.
        DragObject second = Toy("Doll", new Vector3(-0.3f, 0.5f, 0f), enabled: false);
        _host.Step();
        second.Enabled = true;
        _host.Step();
        Assert.Same(second.SceneObject, _zone.target);

        DragTo(first, _boxCentre);
        _host.ReleasePointer();
        _host.RunFor(0.6f);
        // The first toy names this zone too and is let go right inside it, yet it must glide home
        // because it is no longer the target.
        Assert.False(first.IsReached);
        Assert.Equal(0, _drops);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0.5f, 0f), first.Transform.Position) < 0.01f);

        // The refused toy must leave the zone open, so the second can still be taken and makes the
        // only drop.
        DragTo(second, _boxCentre);
        Assert.True(second.IsReached);
        Assert.Equal(1, _drops);
    }
}
