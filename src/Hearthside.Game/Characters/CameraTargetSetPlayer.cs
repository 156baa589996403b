/*
 * Each enabling starts a routine that waits frame by frame for GameManager, then assigns the
 * targets in a single attempt.
 */
using System.Collections;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Characters;

/// <summary>Points the virtual camera beside it at the player's visible model once the frame service exists.</summary>
public sealed class CameraTargetSetPlayer : Behaviour
{
    public bool SetFollow = true;
    public bool SetLookAt = true;

    protected override void OnEnabled() => StartRoutine(Target());

    private IEnumerator Target()
    {
        while (!GameManager.Instance.IsAlive())
            yield return null;
        VirtualCamera? virtualCamera = GetComponent<VirtualCamera>();
        Component? player = GameManager.Instance.Player;
        // Comes out null when the player, its motor or the model is missing; the camera then keeps
        // the targets it had, as nothing retries until the next enabling.
        Transform? model = player.IsAlive() ? player.GetComponent<CharacterController>()?.m_Character?.Transform : null;
        if (virtualCamera.IsAlive() && model.IsAlive())
        {
            if (SetFollow)
                virtualCamera.Follow = model;
            if (SetLookAt)
                virtualCamera.LookAt = model;
        }
    }
}
