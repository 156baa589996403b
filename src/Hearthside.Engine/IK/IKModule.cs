namespace Hearthside.Engine.IK;

/// <summary>
/// Runs every enabled solver after the late-frame hooks (the after-late-frame stage, before the camera brain,
/// which sits at a higher <see cref="Order"/>): all foot grounders, then look-at solvers, biped solvers and hand posers.
/// </summary>
public sealed class IKModule : EngineModule
{
    public const int SolveOrder = 100;

    private static readonly int _stageCount = Enum.GetValues<IKStage>().Length;

    private readonly List<IKSolver> _solvers = [];
    private IKSolver[] _snapshot = [];
    private int _snapshotCount;
    private bool _dirty;

    public override int Order => SolveOrder;

    public int Count => _solvers.Count;

    internal void Add(IKSolver solver)
    {
        _solvers.Add(solver);
        _dirty = true;
    }

    internal void Remove(IKSolver solver)
    {
        if (_solvers.Remove(solver))
            _dirty = true;
    }

    protected internal override void AfterLateFrame()
    {
        if (_dirty)
            TakeSnapshot();
        for (int i = 0; i < _snapshotCount; i++)
        {
            IKSolver solver = _snapshot[i];
            if (!solver.IsActiveAndEnabled)
                continue;
            try
            {
                solver.Solve();
            }
            catch (Exception e)
            {
                Log.Error($"{solver.GetType().Name} on '{solver.Name}': {e}", solver);
            }
        }
    }

    private void TakeSnapshot()
    {
        if (_snapshot.Length < _solvers.Count)
            _snapshot = new IKSolver[Math.Max(_solvers.Count, _snapshot.Length * 2)];
        Array.Clear(_snapshot);
        int n = 0;
        for (int stage = 0; stage < _stageCount; stage++)
        {
            foreach (IKSolver solver in _solvers)
            {
                if ((int)solver.Stage == stage)
                    _snapshot[n++] = solver;
            }
        }
        _snapshotCount = n;
        _dirty = false;
    }
}
