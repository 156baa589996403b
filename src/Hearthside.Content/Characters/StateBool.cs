using Hearthside.Engine.Animation;

namespace Hearthside.Content.Characters;

/// <summary>A state behaviour that holds a bool parameter of the animator: one value on entry and every update, another on exit.</summary>
public sealed class StateBool(string parameter, bool whilePlaying, bool onExit) : StateBehaviour
{
    public string Parameter { get; } = parameter;

    public bool WhilePlaying { get; } = whilePlaying;

    public bool OnExit { get; } = onExit;

    public override void OnStateEnter(Animator animator, AnimatorState state) => animator.SetBool(Parameter, WhilePlaying);

    public override void OnStateUpdate(Animator animator, AnimatorState state) => animator.SetBool(Parameter, WhilePlaying);

    public override void OnStateExit(Animator animator, AnimatorState state) => animator.SetBool(Parameter, OnExit);
}
