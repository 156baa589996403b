using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine.Animation;

namespace Hearthside.Game.Characters;

/// <summary>Holds a bool parameter while its state plays: one value on entry, one on every update, one on exit.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The class name is the content's name for it.")]
public sealed class m_AnimatorSetBool : StateBehaviour
{
    public string BoolString = "StickToGround";
    public bool BoolEnterValue;
    public bool BoolUpdate;
    public bool BoolExitValue;

    public override void OnStateEnter(Animator animator, AnimatorState state) => animator.SetBool(BoolString, BoolEnterValue);

    public override void OnStateUpdate(Animator animator, AnimatorState state) => animator.SetBool(BoolString, BoolUpdate);

    public override void OnStateExit(Animator animator, AnimatorState state) => animator.SetBool(BoolString, BoolExitValue);
}
