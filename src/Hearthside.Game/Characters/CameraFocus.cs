using System.Collections;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Characters;

/// <summary>
/// Shows the player something: <see cref="Focus"/> raises the focus camera above the gameplay camera, holds it for
/// <see cref="FocusTimer"/> seconds and blends back, taking control away and giving it back as configured. With
/// <see cref="EndManually"/> the view holds until <see cref="FocusEnd"/>.
/// </summary>
public sealed class CameraFocus : Behaviour
{
    private const float EndBlendSettle = 0.1f;

    public float FocusTimer = 5f;
    public int Priority = 11;
    public CameraBlend BlendModeStart = new(CameraBlendStyle.EaseInOut, 2f);
    public CameraBlend BlendModeEnd = new(CameraBlendStyle.EaseInOut, 2f);
    public bool OffControls = true;
    public bool OnControls = true;
    public float StartDelay;
    public float StartEventDelay;
    public float EndEventDelay;
    public bool EndManually;
    public VirtualCamera? VirtualCameraFocus;
    public bool FollowPlayer;
    public bool LookAtPlayer;
    public bool DisableAtEnd = true;
    public CallbackList On_VirtualCameraFocus_Start = new();
    public CallbackList On_VirtualCameraFocus_End = new();

    protected override void OnFirstFrame() => VirtualCameraFocus?.SceneObject.SetActive(false);

    public void Focus() => StartRoutine(FocusNumerator());

    public void FocusEnd() => StartRoutine(EndManulayNumerator());

    private IEnumerator FocusNumerator()
    {
        yield return Wait.Seconds(StartDelay);
        CameraManager.Instance?.BlendModeChange(BlendModeStart);
        RaiseCamera();
        TakeControl(OffControls);
        yield return Wait.Seconds(StartEventDelay);
        On_VirtualCameraFocus_Start.Invoke();
        yield return Wait.Seconds(FocusTimer);
        CameraManager.Instance?.BlendModeChange(BlendModeEnd);
        yield return Wait.Seconds(EndBlendSettle);
        if (EndManually)
            yield break;
        DropCamera();
        yield return Wait.Seconds(EndEventDelay);
        EndFocus();
    }

    private IEnumerator EndManulayNumerator()
    {
        DropCamera();
        yield return Wait.Seconds(EndEventDelay);
        EndFocus();
        SceneObject.SetActive(!DisableAtEnd);
    }

    private void RaiseCamera()
    {
        if (!VirtualCameraFocus.IsAlive())
            return;
        VirtualCameraFocus.SceneObject.SetActive(true);
        VirtualCameraFocus.Priority = Priority;
        // The player's root, not the visible model, which cutscenes may borrow.
        Transform? player = GameManager.Instance?.Player is { } root && root.IsAlive() ? root.Transform : null;
        if (FollowPlayer)
            VirtualCameraFocus.Follow = player;
        if (LookAtPlayer)
            VirtualCameraFocus.LookAt = player;
    }

    private void DropCamera()
    {
        if (!VirtualCameraFocus.IsAlive())
            return;
        VirtualCameraFocus.SceneObject.SetActive(false);
        VirtualCameraFocus.Priority = 0;
    }

    private void EndFocus()
    {
        On_VirtualCameraFocus_End.Invoke();
        TakeControl(!OnControls);
    }

    /// <summary>True takes control and the on-screen controls away; false gives both back.</summary>
    private static void TakeControl(bool take)
    {
        UIManager.Instance?.Focus(take);
        GameManager.Instance?.SetControlls(!take);
    }
}
