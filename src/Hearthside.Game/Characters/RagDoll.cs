using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Animation;

namespace Hearthside.Game.Characters;

/// <summary>
/// Lets a character go limp after a random one to four seconds by switching its animator off; the pose then
/// stays as the animator left it, or falls with whatever rigid bodies its parts carry.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class RagDoll : Behaviour
{
    public float time;
    public float counter;

    private Animator? _animator;

    protected override void OnFirstFrame()
    {
        time = Rng.Range(1f, 4f);
        _animator = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        counter += Time.DeltaTime;
        if (counter > time && _animator.IsAlive())
            _animator.Enabled = false;
    }
}
