namespace Hearthside.Engine.Animation;

/// <summary>
/// Evaluates every enabled animator once per frame in the evaluate stage (after timelines, which sit at a lower
/// <see cref="Order"/>), and hands each one's root motion to its object.
/// </summary>
public sealed class AnimatorModule : EngineModule
{
    public const int EvaluateOrder = 100;

    private readonly SnapshotList<Animator> _animators = new();

    public override int Order => EvaluateOrder;

    public int Count => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    protected internal override void Evaluate()
    {
        float deltaTime = Time.DeltaTime;
        foreach (Animator animator in _animators.Snapshot())
        {
            if (!animator.IsActiveAndEnabled)
                continue;
            try
            {
                if (animator.Evaluate(deltaTime))
                    HandRootMotion(animator);
            }
            catch (Exception e)
            {
                Log.Error($"Animator on '{animator.Name}': {e}", animator);
            }
        }
    }

    private static void HandRootMotion(Animator animator)
    {
        if (animator.SceneObject.SendRootMotion() || !animator.ApplyRootMotion)
            return;
        Transform transform = animator.Transform;
        transform.Position += animator.DeltaPosition;
        transform.Rotation = animator.DeltaRotation * transform.Rotation;
    }
}
