using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using System.Numerics;
using Hearthside.Game.Interaction;

namespace Hearthside.Game.Characters;

/// <summary>
/// An acting character: its name for dialogues, its default action, and the protocol by which action triggers put
/// it into a named animation state (the bool "Action" raised) and back to "None".
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public class HumanoidBehavior : Behaviour
{
    public const string ActionParameter = "Action";
    public const string NeutralState = "None";

    /// <summary>Actions cross-fade over this many seconds, whatever the clip's length.</summary>
    private const float ActionFade = 0.1f;

    public string CharacterName = "";

    public ActionTrigger? DefaultAction;

    public string ActionPerforming = "";

    public ActionTrigger? CurrentTrigger { get; private set; }

    public AnimationEventTriggers? AnimationTriggers { get; set; }

    protected Animator? m_Animator;

    protected override void OnFirstFrame()
    {
        m_Animator = GetComponent<Animator>();
        SetDefaultState();
    }

    public virtual void SetAction(string action, ActionTrigger trigger)
    {
        CurrentTrigger = trigger;
        ActionPerforming = action;
        m_Animator ??= GetComponent<Animator>();
        if (!m_Animator.IsAlive())
            return;
        m_Animator.CrossFade(action, ActionFade);
        m_Animator.SetBool(ActionParameter, true);
    }

    public void StopAction()
    {
        m_Animator ??= GetComponent<Animator>();
        if (!m_Animator.IsAlive())
            return;
        m_Animator.SetBool(ActionParameter, false);
        m_Animator.CrossFade(NeutralState, ActionFade);
    }

    public void SetDefaultState()
    {
        if (DefaultAction.IsAlive())
            DefaultAction.SetAction();
    }

    /// <summary>Called by name from the action clips' events.</summary>
    public void ActionEvents(string str)
    {
        if (AnimationTriggers.IsAlive())
            AnimationTriggers.EventTrigger(str);
    }

    public void LookAt(Transform? t, float timer)
    {
        if (!t.IsAlive())
            return;
        var facing = Quat.LookRotation(t.Position - Transform.Position);
        facing = Quaternion.Normalize(new Quaternion(0f, facing.Y, 0f, facing.W));
        Transform.Rotation = Quat.Slerp(Transform.Rotation, facing, Time.DeltaTime * timer);
    }
}
