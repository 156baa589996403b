namespace Hearthside.Engine.Animation;

/// <summary>
/// Evaluates every enabled animator once per frame in the evaluate stage (after timelines, which sit at a lower
/// <see cref="Order"/>), and hands each one's root motion to its object.
/// </summary>
public sealed class AnimatorModule : EngineModule
{
    public const int EvaluateOrder = 100;

    private readonly List<Animator> _animators = [];
    private Animator[] _snapshot = [];
    private int _snapshotCount;
    private bool _dirty;

    public override int Order => EvaluateOrder;

    public int Count => _animators.Count;

    internal void Add(Animator animator)
    {
        _animators.Add(animator);
        _dirty = true;
    }

    internal void Remove(Animator animator)
    {
        if (_animators.Remove(animator))
            _dirty = true;
    }

    protected internal override void Evaluate()
    {
        if (_dirty)
        {
            if (_snapshot.Length < _animators.Count)
                _snapshot = new Animator[Math.Max(_animators.Count, _snapshot.Length * 2)];
            Array.Clear(_snapshot);
            _animators.CopyTo(_snapshot);
            _snapshotCount = _animators.Count;
            _dirty = false;
        }
        float deltaTime = Time.DeltaTime;
        for (int i = 0; i < _snapshotCount; i++)
        {
            Animator animator = _snapshot[i];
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
