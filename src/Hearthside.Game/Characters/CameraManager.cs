/*
 * While enabled, takes part in the frame service's tick and feeds the free-look camera's two orbit
 * axes from the drag input, writing zero instead when the player has no control. Init has to find
 * the player's ControllerInputManager first, because TickUpdate returns early without it.
 * CameraFocus and CameraUpdateChanger come in through Instance to set the brain's blend and update
 * method, and those calls do nothing while the brain is missing.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Input;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Frame;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Game.Characters;

/// <summary>
/// The scene's owner of the camera brain and the gameplay free-look camera: feeds the orbit from the drag axes
/// while the player has control, shakes the view, and lets others change the brain's blend and update method.
/// </summary>
public sealed class CameraManager : InitBroadcastManager<CameraManager>, IUpdateOptimizer
{
    public CameraBrain? CameraBrain;
    public FreeLookCamera? MainCamera;
    public ImpulseSource? DefaultCameraShaker;

    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public Camera? camera;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
    public GameManager? gameManager;
    public ControllerInputManager? Controller;

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    public override void Init()
    {
        gameManager = GameManager.Instance;
        camera = CameraBrain?.GetComponent<Camera>();
        if (MainCamera.IsAlive())
        {
            MainCamera.XAxis.InputAxisName = "";
            MainCamera.YAxis.InputAxisName = "";
        }
        // The player's input component is looked up here and then kept, so a player that appears
        // after Init is not noticed until Init runs again.
        Component? player = gameManager?.Player;
        Controller = player.IsAlive() ? player.GetComponent<ControllerInputManager>() : null;
    }

    public void Shake() => DefaultCameraShaker?.GenerateImpulse();

    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public void ChangeCameraUpdateMode(CameraUpdateMethod m_UpdateMethod)
    {
        if (CameraBrain.IsAlive())
            CameraBrain.UpdateMethod = m_UpdateMethod;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public void CameraRotateTo(float X)
    {
        // Writes the axis position itself, not its input, so the view is placed at X instead of
        // being turned towards it by a drag.
        if (MainCamera.IsAlive())
            MainCamera.XAxis.Value = X;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public void BlendModeChange(CameraBlend Blend)
    {
        if (CameraBrain.IsAlive())
            CameraBrain.DefaultBlend = Blend;
    }

    public void AddUpdate() => GameManager.AddTick(this);

    public void RemoveUpdate() => GameManager.RemoveTick(this);

    public void TickUpdate()
    {
        if (!MainCamera.IsAlive() || !Controller.IsAlive())
            return;
        if (Controller.CanControl)
        {
            MainCamera.YAxis.InputAxisValue = Controls.GetAxis("Mouse Y");
            MainCamera.XAxis.InputAxisValue = Controls.GetAxis("Mouse X");
        }
        else
        {
            // Zero has to be written: the axes would otherwise keep the last drag value and the
            // orbit could go on turning after control is taken away.
            MainCamera.YAxis.InputAxisValue = 0f;
            MainCamera.XAxis.InputAxisValue = 0f;
        }
    }
}
