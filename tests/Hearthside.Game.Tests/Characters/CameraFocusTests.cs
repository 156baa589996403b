/*
 * Checks a camera focus from request to release: when its virtual camera goes on and off, which
 * blend the brain uses, when the start and end events fire and who has control meanwhile. The
 * constructor builds the scene it acts on, with a player, a controls group, a camera brain and a
 * gameplay camera. Each test gets its focus from the Focus helper, calls Focus and then steps the
 * host, because the sequence runs over several frames. Listeners write the events to one list, so
 * their order and number can be compared.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Tests.Characters;

public sealed class CameraFocusTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by the listeners added in the Focus helper; a second "end" would show up here as well
    /// as a missing one.
    /// </summary>
    private readonly List<string> _raised = [];
    private readonly CameraBrain _brain;
    private readonly ControllerInputManager _input;
    private readonly CanvasGroup _controls;
    private readonly Animator _player;

    public CameraFocusTests()
    {
        var gameManager = new SceneObject("GameManager").AddComponent<GameManager>();
        var player = new SceneObject("Player") { Tag = "Player" };
        _player = player.AddComponent<Animator>();
        new SceneObject("Model", player.Transform).AddComponent<Animator>();
        _input = player.AddComponent<ControllerInputManager>();
        gameManager.Player = _player;

        var ui = new SceneObject("UIManager").AddComponent<UIManager>();
        _controls = new SceneObject("Controls").AddComponent<CanvasGroup>();
        ui.ControlsGroup = _controls;

        var brainObject = new SceneObject("Main Camera");
        brainObject.AddComponent<Camera>();
        _brain = brainObject.AddComponent<CameraBrain>();
        var cameras = new SceneObject("CameraManager").AddComponent<CameraManager>();
        cameras.CameraBrain = _brain;
        var gameplay = new SceneObject("Gameplay Camera").AddComponent<VirtualCamera>();
        // The mark to beat: the focus camera is expected at 11, one above this, while it holds the
        // view.
        gameplay.Priority = 10;
        // Lets the managers and the brain start before a test adds its focus.
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a focus with its own camera and applies the test's settings before the first frame,
    /// so they are in place when the component starts. After that frame the camera is expected to
    /// be off.
    /// </summary>
    private CameraFocus Focus(Action<CameraFocus>? configure = null)
    {
        var cameraObject = new SceneObject("Counter Camera");
        cameraObject.Transform.Position = new Vector3(0f, 2f, -3f);
        var focus = new SceneObject("Counter Focus").AddComponent<CameraFocus>();
        focus.VirtualCameraFocus = cameraObject.AddComponent<VirtualCamera>();
        focus.On_VirtualCameraFocus_Start.AddListener(() => _raised.Add("start"));
        focus.On_VirtualCameraFocus_End.AddListener(() => _raised.Add("end"));
        configure?.Invoke(focus);
        _host.Step();
        return focus;
    }

    [Fact]
    public void Timed_focus_raises_its_camera_holds_blends_back_and_returns_control()
    {
        // Half a second, unlike the 2 s the brain goes back to, so both the change and the return
        // can be seen.
        var quick = new CameraBlend(CameraBlendStyle.Linear, 0.5f);
        CameraFocus focus = Focus(f =>
        {
            f.FocusTimer = 1f;
            f.StartDelay = 0.5f;
            f.BlendModeStart = quick;
            f.FollowPlayer = true;
            f.LookAtPlayer = true;
        });
        VirtualCamera camera = focus.VirtualCameraFocus!;
        Assert.False(camera.SceneObject.ActiveSelf);

        focus.Focus();
        // Stops just short of the 0.5 s start delay; the next 0.1 s carries it past.
        _host.RunFor(0.45f);
        Assert.False(camera.SceneObject.ActiveSelf);
        _host.RunFor(0.1f);
        Assert.True(camera.SceneObject.ActiveSelf);
        Assert.Equal(11, camera.Priority);
        Assert.Same(_player.Transform, camera.Follow);
        Assert.Same(_player.Transform, camera.LookAt);
        Assert.Equal(quick.Duration, _brain.DefaultBlend.Duration);
        Assert.False(_input.CanControl);
        Assert.False(_controls.Interactable);
        Assert.Equal(["start"], _raised);
        // The brain needs frames of its own to take up the raised camera.
        _host.Step(2);
        Assert.Same(camera, _brain.LiveCamera);

        // The delay, the 1 s hold and the fixed 0.1 s before the drop come to 1.6 s. About 1.75 s
        // have passed after this run, so the sequence is over.
        _host.RunFor(1.2f);
        Assert.False(camera.SceneObject.ActiveSelf);
        Assert.Equal(0, camera.Priority);
        Assert.Equal(2f, _brain.DefaultBlend.Duration);
        Assert.Equal(["start", "end"], _raised);
        Assert.True(_input.CanControl);
        Assert.True(_controls.Interactable);
        // A timed focus leaves its object on and can be asked again; ending by hand switches it
        // off.
        Assert.True(focus.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Zero_waits_still_take_a_few_frames_and_without_the_control_flags_the_focus_gives_control_then_takes_it()
    {
        CameraFocus focus = Focus(f =>
        {
            f.FocusTimer = 0f;
            f.OffControls = false;
            f.OnControls = false;
        });
        // Starts without control so that the focus can be seen to give it, the reverse of what
        // happens with the flags left on.
        _input.CanControl = false;

        double asked = Time.Now;
        focus.Focus();
        // Even with no delay the camera is not raised inside the call: it comes on in the next
        // step, and the start event follows one step later.
        Assert.False(focus.VirtualCameraFocus!.SceneObject.ActiveSelf);
        _host.Step();
        Assert.True(focus.VirtualCameraFocus.SceneObject.ActiveSelf);
        Assert.True(_input.CanControl);
        Assert.Empty(_raised);
        _host.Step();
        Assert.Equal(["start"], _raised);
        Assert.True(_host.RunUntil(() => _raised.Count == 2, 0.5f));
        // A few frames plus the fixed 0.1 s before the camera drops.
        Assert.InRange(Time.Now - asked, 0.1, 0.2);
        // With OnControls off, the end leaves the player without control and the controls group
        // dead.
        Assert.False(_input.CanControl);
        Assert.False(_controls.Interactable);
    }

    [Fact]
    public void Manual_end_holds_the_view_until_called_then_switches_the_focus_object_off()
    {
        CameraFocus focus = Focus(f =>
        {
            f.FocusTimer = 0.5f;
            f.EndManually = true;
        });
        VirtualCamera camera = focus.VirtualCameraFocus!;
        focus.Focus();
        // Four times the focus timer, to show that the timer does not end a focus marked for
        // manual ending.
        _host.RunFor(2f);
        Assert.True(camera.SceneObject.ActiveSelf);
        Assert.Equal(["start"], _raised);
        Assert.False(_input.CanControl);

        focus.FocusEnd();
        // The camera drops within the call itself, while the end event and the return of control
        // are checked one step later.
        Assert.False(camera.SceneObject.ActiveSelf);
        _host.Step();
        Assert.Equal(["start", "end"], _raised);
        Assert.True(_input.CanControl);
        Assert.False(focus.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Manual_end_during_the_hold_drops_the_camera_and_switching_the_object_off_stops_the_rest()
    {
        CameraFocus focus = Focus(f =>
        {
            f.FocusTimer = 1f;
            f.EndManually = true;
            // A cut, which cannot be mistaken for the EaseInOut style expected at the end of the
            // test.
            f.BlendModeEnd = new CameraBlend(CameraBlendStyle.Cut, 0f);
        });
        focus.Focus();
        // Well inside the 1 s hold, so the focus routine is still waiting when the end is called.
        _host.RunFor(0.3f);

        focus.FocusEnd();
        // Runs past the point where the hold would have ended; a routine still alive would raise a
        // second "end" or change the blend.
        _host.RunFor(2f);

        Assert.False(focus.VirtualCameraFocus!.SceneObject.ActiveSelf);
        Assert.Equal(["start", "end"], _raised);
        // The focus routine died with its object before it could install the end blend.
        Assert.Equal(CameraBlendStyle.EaseInOut, _brain.DefaultBlend.Style);
    }
}
