using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine.Animation;

namespace Hearthside.Game.Characters;

/// <summary>Lowers a bool parameter when its state is left.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The class name is the content's name for it.")]
public sealed class m_AnimatorExitBool : StateBehaviour
{
    public string BoolString = "";

    public override void OnStateExit(Animator animator, AnimatorState state) => animator.SetBool(BoolString, false);
}
