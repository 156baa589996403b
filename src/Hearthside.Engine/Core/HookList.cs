namespace Hearthside.Engine;

/// <summary>
/// The behaviours that receive one per-frame hook, in the order they were enabled. Changes made while the list
/// is being dispatched take effect at the next dispatch: each dispatch walks a snapshot taken when it began.
/// </summary>
internal sealed class HookList
{
    private readonly SnapshotList<Behaviour> _members = new();
    private bool _dispatching;

    public int Count => _members.Count;

    public void Add(Behaviour behaviour) => _members.Add(behaviour);

    public void Remove(Behaviour behaviour) => _members.Remove(behaviour);

    /// <summary>Calls <paramref name="hook"/> on every member that is still on when its turn comes.</summary>
    public void Dispatch(Lifecycle lifecycle, Action<Behaviour> hook)
    {
        if (_dispatching)
            throw new InvalidOperationException("A hook list cannot be dispatched from inside its own dispatch");
        _dispatching = true;
        try
        {
            foreach (Behaviour b in _members.Snapshot())
            {
                if (b.IsOn && b.HadFirstFrame)
                    lifecycle.Guard(b, hook);
            }
        }
        finally
        {
            _dispatching = false;
        }
    }
}
