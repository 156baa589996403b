using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Physics;

namespace Hearthside.Game.Characters;

/// <summary>
/// Base of character abilities, an extension point: nothing in the game creates or calls one yet.
/// The motor it receives is the engine's capsule motor, the character's rigid body.
/// </summary>
public class CharacterAbility
{
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the asset's content names.")]
    protected Transform? m_Transform;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the asset's content names.")]
    protected Animator? m_Animator;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the asset's content names.")]
    protected RigidBody? m_Controller;

    public virtual void Init(Transform transform, Animator animator, RigidBody charactercontroller)
    {
        m_Transform = transform;
        m_Animator = animator;
        m_Controller = charactercontroller;
    }

    public virtual void Move()
    {
    }
}
