using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Story;

/// <summary>
/// Lends a character's model to a cutscene and takes it back: while lent, the root's gameplay animator controller
/// and foot grounding are off, the model hangs free at the scene root and the root follows it, so the character
/// stands where the cutscene left it.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class TimelineHandler : Behaviour
{
    public Animator? m_Character;
    public AnimatorController? AnimatorController;
    public Animator? m_Animator;
    public FootGrounder? m_Grounder;
    public TimelineManager? m_TimelineManager;
    public bool isInit;

    public void Init()
    {
        m_Animator = GetComponent<Animator>();
        AnimatorController = m_Animator?.Controller;
        m_Grounder = GetComponent<FootGrounder>();
        m_TimelineManager = TimelineManager.Instance;
        isInit = true;
    }

    public void IsTimeLine(bool timeline)
    {
        if (!isInit)
            Init();
        if (m_Animator is not null)
            m_Animator.Controller = timeline ? null : AnimatorController;
        m_Grounder ??= SceneObject.GetComponentInChildren<FootGrounder>(includeInactive: true);
        if (m_Grounder is not null)
            m_Grounder.Enabled = !timeline;
        if (m_Character is null)
            return;
        Transform model = m_Character.Transform;
        if (timeline && model.Parent is not null)
        {
            model.SetParent(null, keepWorldPose: true);
            return;
        }
        // Switching the root off and on renews every component's registration (the input rejoins the tick list).
        SceneObject.SetActive(false);
        model.SetParent(Transform, keepWorldPose: true);
        SceneObject.SetActive(true);
    }

    protected override void OnLateFrame()
    {
        if (!isInit || m_Character is null)
            return;
        Transform model = m_Character.Transform;
        if (m_TimelineManager.IsAlive() && m_TimelineManager.IsTimelinePlaying)
        {
            OrvMethods.Align(Transform, model);
            return;
        }
        if (model.Parent != Transform)
        {
            Quaternion rotation = model.LocalRotation;
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Normalize(new Quaternion(rotation.X, 0f, rotation.Z, rotation.W));
        }
    }
}
