namespace Hearthside.Engine;

/// <summary>
/// The behaviours that receive one per-frame hook, in the order they were enabled. Changes made while the list
/// is being dispatched take effect at the next dispatch: each dispatch walks a snapshot taken when it began.
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour> _members = [];
    private Behaviour[] _snapshot = [];
    private int _snapshotCount;
    private bool _dirty;
    private bool _dispatching;

    public int Count => _members.Count;

    public void Add(Behaviour behaviour)
    {
        _members.Add(behaviour);
        _dirty = true;
    }

    public void Remove(Behaviour behaviour)
    {
        if (_members.Remove(behaviour))
            _dirty = true;
    }

    /// <summary>Calls <paramref name="hook"/> on every member that is still on when its turn comes.</summary>
    public void Dispatch(Lifecycle lifecycle, Action<Behaviour> hook)
    {
        if (_dispatching)
            throw new InvalidOperationException("A hook list cannot be dispatched from inside its own dispatch");
        if (_dirty)
            TakeSnapshot();
        _dispatching = true;
        try
        {
            for (int i = 0; i < _snapshotCount; i++)
            {
                Behaviour b = _snapshot[i];
                if (b.IsOn && b.HadFirstFrame)
                    lifecycle.Guard(b, hook);
            }
        }
        finally
        {
            _dispatching = false;
        }
    }

    private void TakeSnapshot()
    {
        if (_snapshot.Length < _members.Count)
            _snapshot = new Behaviour[Math.Max(_members.Count, _snapshot.Length * 2)];
        Array.Clear(_snapshot, _members.Count, _snapshotCount > _members.Count ? _snapshotCount - _members.Count : 0);
        _members.CopyTo(_snapshot);
        _snapshotCount = _members.Count;
        _dirty = false;
    }
}
