/*
 * Starts and stops a named action on a character and, when a target pose is given, moves the
 * character there over the following frames. SetAction resolves the character, switches on the
 * action and IK, and joins the frame service's tick list only if there is a pose to reach.
 * TickUpdate then counts timer up to the limit of the chosen mode, and Finish leaves the list.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Game.Characters;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Interaction;

/// <summary>
/// Puts one character into a named action: the animation state, the hand IK, the action's event callbacks, and
/// optionally a pose the character is snapped to (held for a moment) or eased towards.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class ActionTrigger : Behaviour, IUpdateOptimizer
{
    public bool IsPlayer;
    public string ActionToPerform = "None";
    public HumanoidBehavior? Behavior;
    public AnimationEventTriggers? AnimationEvents;
    public Transform? TeleportPosition;
    public bool Lerp;
    public float LerpSpeed = 2f;
    public StateIK? Ik;
    public CallbackList OnActionStart = new();
    public CallbackList OnActionStop = new();
    public float PositionSetTimer = 0.5f;
    public float PositionLerpTimer = 2f;
    public bool PositionSet;
    public float timer;

    private bool _ticking;

    public void SetAction()
    {
        // Cleared first so that a placement that already finished can run again; TickUpdate does
        // nothing while PositionSet is true.
        PositionSet = false;
        timer = 0f;
        // The player is looked up only when no living character is assigned, and the result stays
        // in Behavior for later calls.
        if (IsPlayer && !Behavior.IsAlive() && GameManager.Instance is { } gameManager && gameManager.Player.IsAlive())
            Behavior = gameManager.Player.GetComponent<HumanoidBehavior>();
        if (!Behavior.IsAlive())
        {
            Log.Warning($"ActionTrigger '{Name}': no character to perform \"{ActionToPerform}\"", this);
            return;
        }
        Behavior.SetAction(ActionToPerform, this);
        if (AnimationEvents.IsAlive())
            Behavior.AnimationTriggers = AnimationEvents;
        if (Ik.IsAlive())
            Ik.SetIk(true);
        if (TeleportPosition.IsAlive())
            AddUpdate();
        OnActionStart.Invoke();
    }

    public void StopAction()
    {
        if (Behavior.IsAlive())
            Behavior.StopAction();
        if (Ik.IsAlive())
            Ik.SetIk(false);
        OnActionStop.Invoke();
    }

    // A placement restarted while one runs keeps the one tick it has.
    public void AddUpdate()
    {
        if (_ticking)
            return;
        // Stays false when there is no frame service, so a later call tries again.
        _ticking = GameManager.Instance.IsAlive();
        GameManager.AddTick(this);
    }

    public void RemoveUpdate()
    {
        _ticking = false;
        GameManager.RemoveTick(this);
    }

    public void TickUpdate()
    {
        if (PositionSet || !Behavior.IsAlive() || !TeleportPosition.IsAlive())
            return;
        float dt = Time.DeltaTime;
        Transform character = Behavior.Transform;
        // The pose is written again on every tick until PositionSetTimer is reached, which
        // overrides other movement during the hold.
        if (!Lerp)
        {
            character.Position = TeleportPosition.Position;
            character.Rotation = TeleportPosition.Rotation;
            timer += dt;
            if (timer >= PositionSetTimer)
                Finish();
            return;
        }
        // A share of the remaining gap, not of the whole way: at speed 2 and a 0.02 s frame, 4%
        // per tick. The approach therefore ends by time, not by arrival; the clamp prevents
        // overshoot on long frames.
        float t = Maths.Clamp01(dt * LerpSpeed);
        character.Position += (TeleportPosition.Position - character.Position) * t;
        character.Rotation = Quat.Slerp(character.Rotation, TeleportPosition.Rotation, t);
        timer += dt;
        if (timer >= PositionLerpTimer)
            Finish();
    }

    private void Finish()
    {
        PositionSet = true;
        RemoveUpdate();
    }
}
