namespace Hearthside.Engine.IK;

/// <summary>
/// Runs every enabled solver after the late-frame hooks (the after-late-frame stage, before the camera brain,
/// which sits at a higher <see cref="Order"/>): all foot grounders, then look-at solvers, biped solvers and hand posers.
/// </summary>
public sealed class IKModule : EngineModule
{
    public const int SolveOrder = 100;

    private readonly SnapshotList<IKSolver>[] _stages = CreateStages();

    public override int Order => SolveOrder;

    public int Count
    {
        get
        {
            int count = 0;
            foreach (SnapshotList<IKSolver> stage in _stages)
                count += stage.Count;
            return count;
        }
    }

    internal void Add(IKSolver solver) => _stages[(int)solver.Stage].Add(solver);

    internal void Remove(IKSolver solver) => _stages[(int)solver.Stage].Remove(solver);

    protected internal override void AfterLateFrame()
    {
        foreach (SnapshotList<IKSolver> stage in _stages)
        {
            foreach (IKSolver solver in stage.Snapshot())
            {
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
    }

    private static SnapshotList<IKSolver>[] CreateStages()
    {
        var stages = new SnapshotList<IKSolver>[Enum.GetValues<IKStage>().Length];
        for (int i = 0; i < stages.Length; i++)
            stages[i] = new SnapshotList<IKSolver>();
        return stages;
    }
}
