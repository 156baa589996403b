/*
 * While enabled, runs on GameManager's tick and ends each tick in one call to
 * CharacterController.Move, provided OnFirstFrame has found that motor. The stick is read relative
 * to the camera brain's transform, taken from CameraManager once at the first frame. CameraManager
 * in turn reads CanControl, so one flag stops both the walk and the orbit.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Game.Frame;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Game.Characters;

/// <summary>
/// Reads the touch controls each frame, turns the stick into a camera-relative move vector, applies the
/// walk/run toggle and hands the result to the character. <see cref="CanControl"/> false makes her stand still.
/// </summary>
public sealed class ControllerInputManager : Behaviour, IUpdateOptimizer
{
    public bool CanControl = true;

    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private CharacterController? m_Character;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private Transform? m_Cam;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private Vector3 m_CamForward;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private Vector3 m_Move;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private bool m_Jump;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    private bool m_Run;

    public Vector3 LastMove => m_Move;
    public bool IsRunning => m_Run;

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    protected override void OnFirstFrame()
    {
        CameraManager? cameras = CameraManager.Instance;
        if (cameras.IsAlive() && cameras.CameraBrain.IsAlive())
            m_Cam = cameras.CameraBrain.Transform;
        else
            Log.Warning("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.", SceneObject);
        m_Character = GetComponent<CharacterController>();
    }

    public void AddUpdate() => GameManager.AddTick(this);

    public void RemoveUpdate() => GameManager.RemoveTick(this);

    public void TickUpdate() => InputHandler();

    private void InputHandler()
    {
        if (!m_Character.IsAlive())
            return;
        if (!CanControl)
        {
            // Move is still called with a zero vector, because the ground probe, the animator and
            // the velocity depend on it running. LastMove keeps its earlier value meanwhile.
            m_Character.Move(Vector3.Zero, false);
            return;
        }
        float h = Controls.GetAxisRaw("Horizontal");
        float v = Controls.GetAxisRaw("Vertical");
        if (!m_Jump)
            m_Jump = Controls.GetButtonDown("Jump");

        Vector3 forward;
        Vector3 right;
        if (m_Cam.IsAlive())
        {
            Vector3 camForward = m_Cam.Forward;
            // Dropping the height and normalising again keeps the camera's pitch from slowing the
            // walk; a view straight down yields zero, and then the vertical axis moves nothing.
            m_CamForward = Vec3.NormalizedOrZero(new Vector3(camForward.X, camForward.Y * 0f, camForward.Z));
            forward = m_CamForward;
            right = m_Cam.Right;
        }
        else
        {
            // Without a camera the stick follows the world axes.
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
        }
        m_Move = v * forward + h * right;

        if (Controls.GetButtonDown("Run"))
            m_Run = !m_Run;
        // Walking halves the vector: a full diagonal of about 1.41 becomes 0.71, still under the
        // motor's run threshold of 0.75. When running, Move cuts that diagonal to 1.
        if (!m_Run)
            m_Move *= 0.5f;

        m_Character.Move(m_Move, m_Jump);
        // Cleared once handed over, so one press asks for one jump, even if the motor was airborne
        // and ignored it.
        m_Jump = false;
    }
}
