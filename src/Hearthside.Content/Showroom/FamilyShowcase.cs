/*
 * Builds a row of animated characters and lets the keyboard play with them. Populate creates the
 * five walkers and the baby, and can run again to replace them. Each frame OnFrame first handles
 * the keys, which change the shared action, mode, carrying and jump state, and then calls Drive
 * for each walker to turn that state into animator parameters and rotation. Walker 0 is the
 * mother, and the carrying code relies on that position. OnGui draws the key help and what is
 * playing.
 */
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Input;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Showroom;

/// <summary>
/// The family on its stage at the back of the showroom, played with keys: F raises the family camera, N cycles
/// the actions, L goes from standing to walking to running (round the stage, by root motion) and back, J jumps,
/// B puts the baby into the mother's arms and back, G switches the gaze that follows the camera, V swaps the
/// family for its other variant. The panel names what plays and the last animation event heard.
/// </summary>
public sealed class FamilyShowcase : Behaviour
{
    /// <summary>
    /// The F key flips the family camera between these two priorities. Raised must stay above the
    /// priorities of the cameras it should win over.
    /// </summary>
    private const int Raised = 20;
    private const int Lowered = 5;
    private const float JumpSeconds = 0.7f;
    private const float StageRadius = 1.9f;
    private static readonly Color _panelColor = new(0.16f, 0.13f, 0.18f, 0.7f);
    /// <summary>
    /// None must stay first: an _action of 0 is tested throughout as "no action playing".
    /// </summary>
    private static readonly string[] _actions =
    [
        ActionNames.None, ActionNames.Waving, ActionNames.Talking, ActionNames.Cooking, ActionNames.Stirring, ActionNames.PickUp,
        ActionNames.Sweeping, ActionNames.Washing, ActionNames.Guitar, ActionNames.Clapping, ActionNames.Cheering, ActionNames.Sitting,
        ActionNames.Eating, ActionNames.Sleeping,
    ];
    /// <summary>
    /// The baby has fewer actions than the walkers, so the shared index wraps: action 6 gives 6 % 4
    /// = 2, which is Cry.
    /// </summary>
    private static readonly string[] _babyActions = [ActionNames.None, ActionNames.Laugh, ActionNames.Cry, ActionNames.Sleeping];
    /// <summary>
    /// Indexed by _mode. Drive treats values above 0 as moving and 2 as running, so the order
    /// carries meaning.
    /// </summary>
    private static readonly string[] _modes = ["standing", "walking", "running"];

    public VirtualCamera? FamilyCamera;
    public Transform? GazeTarget;

    private readonly List<Animator> _walkers = [];
    private readonly List<Vector3> _spots = [];
    private Animator? _baby;
    private Vector3 _babySpot;
    private AnimatorController? _locomotion;
    private AnimatorController? _babyController;
    private int _variant;
    private int _action;
    private int _mode;
    private bool _carrying;
    private bool _gaze = true;
    /// <summary>
    /// Follows _gaze gradually between 0 and 1, so heads ease towards the target and away again.
    /// </summary>
    private float _gazeWeight;
    /// <summary>
    /// Seconds left of the current jump; zero or less means that no jump is under way.
    /// </summary>
    private float _jumpLeft = -1f;

    public int WalkerCount => _walkers.Count;

    public string CurrentAction => _actions[_action];

    public bool IsCarrying => _carrying;

    /// <summary>Builds the members of a family variant on the stage: the five of the family and the shopkeeper.</summary>
    public void Populate(int variant)
    {
        // Both controllers are created once and kept, so swapping variants rebuilds the figures
        // but not their state machines.
        _locomotion ??= LocomotionController.Create();
        _babyController ??= BabyController.Create();
        foreach (Animator walker in _walkers)
            Destroy(walker.SceneObject);
        if (_baby is not null)
            Destroy(_baby.SceneObject);
        _walkers.Clear();
        _spots.Clear();
        _variant = variant;
        _action = 0;
        _mode = 0;
        _carrying = false;

        // Looks and spots are paired by index, so both arrays need the same length, and the mother
        // has to stay first.
        HumanoidLook[] looks = [FamilyLooks.Mother(variant), FamilyLooks.Father(variant), FamilyLooks.Girl(variant), FamilyLooks.Boy(variant), FamilyLooks.Shopkeeper()];
        float[] spots = [-2.1f, -1.0f, 0.05f, 0.95f, 2.1f];
        for (int i = 0; i < looks.Length; i++)
        {
            SceneObject member = HumanoidBuilder.Build(looks[i], Transform, _locomotion);
            member.AddComponent<ShowroomEventEcho>();
            member.Transform.LocalPosition = new Vector3(spots[i], 0f, 0f);
            _walkers.Add(member.GetComponent<Animator>()!);
            _spots.Add(member.Transform.LocalPosition);
        }
        SceneObject baby = HumanoidBuilder.Build(FamilyLooks.Baby(variant), Transform, _babyController);
        _babySpot = new Vector3(-1.55f, 0f, 0.55f);
        baby.Transform.LocalPosition = _babySpot;
        _baby = baby.GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        InputDevices input = InputDevices.Current;
        if (input.WasPressed(Key.F) && FamilyCamera is not null)
            FamilyCamera.Priority = FamilyCamera.Priority == Raised ? Lowered : Raised;
        if (input.WasPressed(Key.N))
            NextAction();
        if (input.WasPressed(Key.L))
            NextMode();
        if (input.WasPressed(Key.J))
            Jump();
        if (input.WasPressed(Key.B))
            ToggleBaby();
        if (input.WasPressed(Key.G))
            _gaze = !_gaze;
        if (input.WasPressed(Key.V))
            Populate(_variant + 1);

        float dt = Time.DeltaTime;
        // At 2 per second, a full change of gaze takes half a second.
        _gazeWeight = Maths.MoveTowards(_gazeWeight, _gaze ? 1f : 0f, 2f * dt);
        // True only on the frame in which the countdown runs out. With 0.010 left and a frame of
        // 0.016 it drops to -0.006 and landing is true; on the next frame the first test fails, so
        // the countdown stops and landing is false.
        bool landing = _jumpLeft > 0f && (_jumpLeft -= dt) <= 0f;
        foreach (Animator walker in _walkers)
            Drive(walker, dt, landing);
    }

    /// <summary>
    /// Advances the shared index, from 13 back to 0, and fades the walkers to that action. The mode
    /// returns to standing because an action and walking exclude each other.
    /// </summary>
    public void NextAction()
    {
        _action = (_action + 1) % _actions.Length;
        _mode = 0;
        for (int i = 0; i < _walkers.Count; i++)
        {
            // The mother keeps her carrying pose; a fade to the new action would take her out of
            // it while the baby hangs on her.
            if (i == 0 && _carrying)
                continue;
            _walkers[i].SetFloat(LocomotionController.Walk, 0f);
            _walkers[i].SetBool(LocomotionController.Action, _action != 0);
            _walkers[i].CrossFade(_actions[_action], 0.25f);
        }
        if (_baby is not null && !_carrying)
            _baby.CrossFade(_babyActions[_action % _babyActions.Length], 0.3f);
    }

    /// <summary>
    /// Only sets the mode; Drive reads it to feed the animators. When an action was playing, it
    /// also has to be ended here, by clearing the Action flag and fading to None, before the
    /// walkers can move.
    /// </summary>
    public void NextMode()
    {
        _mode = (_mode + 1) % _modes.Length;
        if (_action == 0)
            return;
        _action = 0;
        for (int i = 0; i < _walkers.Count; i++)
        {
            if (i == 0 && _carrying)
                continue;
            _walkers[i].SetBool(LocomotionController.Action, false);
            _walkers[i].CrossFade(ActionNames.None, 0.25f);
        }
    }

    public void Jump()
    {
        // A second press in mid-air is ignored, so the countdown can't be restarted before
        // landing.
        if (_jumpLeft > 0f)
            return;
        _jumpLeft = JumpSeconds;
        foreach (Animator walker in _walkers)
        {
            // Walkers busy with something else, such as sitting or carrying, don't join the jump.
            if (walker.IsInState(ActionNames.None) || walker.IsInState(LocomotionController.Locomotion))
            {
                walker.SetBool(LocomotionController.OnGround, false);
                walker.CrossFade(LocomotionController.Jump, 0.1f);
            }
        }
    }

    public void ToggleBaby()
    {
        if (_baby is null || _walkers.Count == 0)
            return;
        Animator mother = _walkers[0];
        // The pick point hangs below the chest bone, so a baby attached to it moves with the
        // mother's upper body.
        Transform pickPoint = mother.GetBoneTransform(HumanBone.Chest)!.Find(HumanoidBuilder.BabyPickPointName)!;
        _carrying = !_carrying;
        if (_carrying)
        {
            // The world pose is dropped and the local pose zeroed, so the baby sits exactly on the
            // pick point wherever it stood before.
            _baby.Transform.SetParent(pickPoint, keepWorldPose: false);
            _baby.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
            _baby.CrossFade(ActionNames.Hang, 0f);
            mother.CrossFade(ActionNames.BabyPick, 0.2f);
        }
        else
        {
            // Back under the stage, the saved local spot puts the baby where Populate first placed
            // it, even if the mother has walked away.
            _baby.Transform.SetParent(Transform, keepWorldPose: false);
            _baby.Transform.SetLocalPose(_babySpot, Quaternion.Identity);
            _baby.CrossFade(ActionNames.None, 0f);
            mother.CrossFade(ActionNames.None, 0.2f);
        }
    }

    /// <summary>
    /// Applies the shared state to one walker for this frame: locomotion parameters first, then the
    /// landing, the heading and the gaze.
    /// </summary>
    private void Drive(Animator walker, float dt, bool landing)
    {
        bool moving = _mode > 0 && (_action == 0 || (walker == _walkers[0] && _carrying));
        walker.SetFloat(LocomotionController.Walk, moving ? 1f : 0f);
        // Damped over half a second, so walking blends into running and back instead of snapping.
        walker.SetFloat(LocomotionController.Run, _mode == 2 && moving ? 100f : LocomotionController.WalkingRunValue, 0.5f, dt);
        // Off while standing, so in-place animations can't make the figure drift from its spot.
        walker.ApplyRootMotion = moving;
        // Falls evenly from 6 at take-off through 0 halfway to -6 at the end: with 0.35 of the 0.7
        // seconds left, 2 * 0.35 / 0.7 - 1 is 0.
        float jumpHeight = _jumpLeft > 0f ? 6f * (2f * _jumpLeft / JumpSeconds - 1f) : 0f;
        walker.SetFloat(LocomotionController.JumpHeight, jumpHeight, 0.1f, dt);
        walker.SetFloat(LocomotionController.JumpForward, moving ? 1f : 0f, 0.1f, dt);
        // The Jumping check limits the landing to walkers whose animator reports a jump, since
        // Jump passes over busy ones.
        if (landing && walker.GetBool(LocomotionController.Jumping))
        {
            walker.SetBool(LocomotionController.OnGround, true);
            walker.CrossFade(moving ? LocomotionController.RunLand : LocomotionController.Land, 0.1f);
        }

        Transform t = walker.Transform;
        Vector3 wanted = moving ? AroundTheStage(t.LocalPosition) : Vector3.UnitZ;
        // The wanted direction is local to the stage and is taken to world space first, so the
        // angle stays right if the stage itself is rotated. The result is in signed radians.
        float turn = Vec3.SignedAngle(t.Forward, Transform.TransformDirection(wanted), Vector3.UnitY) * Maths.Deg2Rad;
        // Only in these states may the body be turned; in any other, such as sitting or sleeping,
        // the walker keeps its heading.
        bool free = walker.IsInState(ActionNames.None) || walker.IsInState(LocomotionController.Locomotion) || walker.IsInState(ActionNames.BabyPick)
                    || walker.IsInState(LocomotionController.BabyPickMove);
        if (!free)
            turn = 0f;
        // Feeds the turn on the spot, so it is zero while moving. A quarter turn gives 1.57 * 2 =
        // 3.14, which is clamped to 1.2.
        walker.SetFloat(LocomotionController.Turn, moving ? 0f : Math.Clamp(turn * 2f, -1.2f, 1.2f), 0.1f, dt);
        // The step is the smaller of the angle left and the rate for this frame, so it can't
        // overshoot. At 60 frames a second a moving walker turns at most about 3.3 degrees per
        // frame.
        float degrees = MathF.Min(MathF.Abs(turn) * Maths.Rad2Deg, (moving ? 200f : 120f) * dt);
        if (degrees > 0.05f)
            t.Rotation = Quat.AngleAxis(MathF.Sign(turn) * degrees, Vector3.UnitY) * t.Rotation;

        // Set on every frame, so walkers from a fresh Populate pick up the target and the current
        // weight without extra wiring.
        if (walker.GetComponent<LookAtSolver>() is { } look)
        {
            look.Target = GazeTarget;
            look.Weight = _gazeWeight;
        }
    }

    // Round the stage anticlockwise, drawn back to the ring when off it.
    private static Vector3 AroundTheStage(Vector3 local)
    {
        var radial = new Vector3(local.X, 0f, local.Z);
        float distance = radial.Length();
        // At the very centre there is no outward direction and the division below would fail, so
        // any fixed heading will do.
        if (distance < 0.01f)
            return Vector3.UnitX;
        radial /= distance;
        var along = new Vector3(-radial.Z, 0f, radial.X);
        // On the ring the pull is 0 and the heading is pure tangent. At (2.4, 0, 0) it is (1.9 -
        // 2.4) * 1.5 = -0.75, giving (-0.6, 0, 0.8): onward and inward. The tangent is
        // perpendicular to the pull, so the sum is never zero.
        return Vector3.Normalize(along + radial * Math.Clamp((StageRadius - distance) * 1.5f, -1f, 1f));
    }

    protected override void OnGui()
    {
        IScreenPainter painter = Screen.Painter;
        // Sizes are written for a screen 1080 high; at 2160 they double.
        float scale = Screen.Height / 1080f;
        var panel = new Rect(36f * scale, 240f * scale, 900f * scale, 118f * scale);
        painter.FillRoundedRect(panel, 20f * scale, _panelColor);
        painter.DrawText("F family camera   N action   L walk/run   J jump   B baby   G gaze   V variant",
            new Vector2(panel.X + 24f * scale, panel.Y + 12f * scale), 28f * scale, Color.White);
        // Carrying takes precedence over the action name, and the mode is named only when no
        // action is chosen.
        painter.DrawText(_carrying ? "carrying the baby" : CurrentAction == ActionNames.None ? _modes[_mode] : CurrentAction,
            new Vector2(panel.X + 24f * scale, panel.Y + 62f * scale), 34f * scale, new Color(1f, 0.86f, 0.62f));
        if (LastEvent() is { } word)
            painter.DrawText(word, new Vector2(panel.X + 420f * scale, panel.Y + 62f * scale), 34f * scale, new Color(0.7f, 0.95f, 0.75f));
    }

    /// <summary>The word of the latest animation event of the last second, if any.</summary>
    private string? LastEvent()
    {
        string? word = null;
        // Starts one second back, so older events fail the test, and each newer one found raises
        // the bar for the walkers after it.
        float latest = Time.Now - 1f;
        foreach (Animator walker in _walkers)
        {
            if (walker.GetComponent<ShowroomEventEcho>() is { } echo && echo.HeardAt > latest)
            {
                latest = echo.HeardAt;
                word = echo.LastWord;
            }
        }
        return word;
    }
}
