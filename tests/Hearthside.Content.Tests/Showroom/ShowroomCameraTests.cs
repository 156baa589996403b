/*
 * Loads the showroom in a headless host and plays its camera keys, mouse orbit, shake and cutscene
 * as a user would. The constructor finds the camera brain and the key handler that the tests
 * share; each test then sends input, steps frames and compares the brain's live or shown camera,
 * or its position, with what the input should bring about.
 */
using Hearthside.Game.Flow;
using System.Numerics;
using Hearthside.Content.Showroom;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Input;
using Hearthside.Engine.Timeline;

using Hearthside.Engine.Testing;

namespace Hearthside.Content.Tests.Showroom;

public sealed class ShowroomCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CameraBrain _brain;
    private readonly ShowroomCameraKeys _keys;

    public ShowroomCameraTests()
    {
        // The scene is registered before it is loaded by name, and two frames run before its
        // components are looked up.
        Scenes.Register(new ShowroomScene());
        Scenes.Load(SceneNames.Showroom);
        _host.Step(2);
        _brain = Scenes.FindComponent<CameraBrain>()!;
        _keys = Scenes.FindComponent<ShowroomCameraKeys>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Taps a key: down for one frame, up in the next, so the next tap is a fresh press.</summary>
    private void Press(Key key)
    {
        _host.PressKey(key);
        _host.Step(2);
    }

    [Fact]
    public void The_free_look_is_live_and_the_number_keys_raise_and_drop_the_side_and_high_cameras()
    {
        Assert.IsType<FreeLookCamera>(_brain.LiveCamera);

        Press(Key.Digit1);
        Assert.Equal("Side Camera", _brain.LiveCamera!.Name);
        Press(Key.Digit2);
        Assert.Equal("High Camera", _brain.LiveCamera!.Name);
        // Each number key is a toggle, so a second press of both drops the two cameras and leaves
        // the free look as the live one.
        Press(Key.Digit2);
        Press(Key.Digit1);
        Assert.IsType<FreeLookCamera>(_brain.LiveCamera);
    }

    [Fact]
    public void Dragging_the_mouse_orbits_the_free_look_round_the_capsule()
    {
        var freeLook = (FreeLookCamera)_brain.LiveCamera!;
        float heading = freeLook.XAxis.Value;

        _host.SetAxis("Mouse X", 0.5f);
        _host.Step(30);
        _host.SetAxis("Mouse X", 0f);

        Assert.True(MathF.Abs(Engine.Mathematics.Maths.DeltaAngle(heading, freeLook.XAxis.Value)) > 30f, $"heading only moved from {heading} to {freeLook.XAxis.Value}");
    }

    [Fact]
    public void The_shake_key_sways_the_view_for_a_moment()
    {
        // Waits until the view has settled on the live camera, so that the offsets measured next
        // come from the shake alone.
        _host.RunFor(2f);
        Press(Key.K);
        var shaken = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            Vector3 shown = _brain.Transform.Position;
            Vector3 unshaken = _brain.LiveCamera!.State.Position;
            // The brain's transform is what is shown and the live camera's state is where it would
            // be without the shake, so their distance is the sway. Once it is over, the two must
            // match exactly.
            shaken.Add(Vector3.Distance(shown, unshaken));
            _host.Step();
        }
        Assert.True(shaken.Max() > 0.05f, $"the view swayed at most {shaken.Max()} m");
        _host.RunFor(1f);
        Assert.Equal(_brain.LiveCamera!.State.Position, _brain.Transform.Position);
    }

    [Fact]
    public void The_cutscene_walks_its_figure_cuts_from_the_close_to_the_wide_camera_and_switches_itself_off_at_six_seconds()
    {
        TimelinePlayer cutscene = _keys.Cutscene!;
        Transform actor = _keys.Actor!;

        // Read before the key press, so the span checked at the end includes the two frames that
        // the tap takes.
        float start = Time.Now;
        Press(Key.C);
        Assert.Equal(TimelineState.Playing, cutscene.State);
        Assert.Equal("Close Camera", _brain.ShownCamera!.Name);

        Assert.True(_host.RunUntil(() => cutscene.Time >= 3.05, 5f));
        Assert.Equal("Wide Camera", _brain.ShownCamera!.Name);
        Assert.True(actor.Position.X > ShowroomCameras.ActorStart.X + 3f, $"the figure only got to {actor.Position}");

        // About three seconds of the six are left here, so a limit of four is enough and still
        // ends the wait if the cutscene hangs.
        Assert.True(_host.RunUntil(() => !cutscene.SceneObject.ActiveSelf, 4f));
        Assert.Equal(TimelineState.Stopped, cutscene.State);
        Assert.IsType<FreeLookCamera>(_brain.ShownCamera);
        Assert.InRange(Time.Now - start, 5.95f, 6.1f);
    }
}
