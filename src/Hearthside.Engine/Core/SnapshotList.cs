namespace Hearthside.Engine;

/// <summary>
/// Members walked through a snapshot: what is added or removed while a walk runs takes effect at the next
/// <see cref="Snapshot"/>, and the snapshot reuses one array, so walking allocates nothing.
/// </summary>
internal sealed class SnapshotList<T> where T : class
{
    private readonly List<T> _members = [];
    private T[] _snapshot = [];
    private int _snapshotCount;
    private bool _dirty;

    public int Count => _members.Count;

    public void Add(T member)
    {
        _members.Add(member);
        _dirty = true;
    }

    public void Remove(T member)
    {
        if (_members.Remove(member))
            _dirty = true;
    }

    /// <summary>The members as they are now; valid until the next call, so never take one inside a walk of another.</summary>
    public ReadOnlySpan<T> Snapshot()
    {
        if (_dirty)
        {
            if (_snapshot.Length < _members.Count)
                _snapshot = new T[Math.Max(_members.Count, _snapshot.Length * 2)];
            else
                Array.Clear(_snapshot, _members.Count, Math.Max(0, _snapshotCount - _members.Count));
            _members.CopyTo(_snapshot);
            _snapshotCount = _members.Count;
            _dirty = false;
        }
        return _snapshot.AsSpan(0, _snapshotCount);
    }
}
