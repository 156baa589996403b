namespace Hearthside.Engine.Animation;

/// <summary>
/// Code attached to a state of a controller: the animator calls it when the state is entered, on every update
/// of the state while it plays (also while it fades out), and when it is left. One instance serves every
/// animator that plays the controller, so per-character data belongs on the animator's object.
/// </summary>
/// <remarks>
/// Within one evaluation the order is: entries (a state is entered when a cross-fade towards it begins), exits
/// (a state is left when the cross-fade away from it ends), then updates — the fading-out state first, so the
/// state being entered has the last word.
/// </remarks>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorState state) { }

    public virtual void OnStateExit(Animator animator, AnimatorState state) { }
}
