using System.Numerics;

namespace Hearthside.Engine.Navigation;

/// <summary>
/// The meshes of the enabled <see cref="NavMeshSurface"/>s and the agents that walk them. Agents update in
/// every physics step, after the behaviours' physics hooks (which set their destinations) and before the
/// physics world moves the bodies.
/// </summary>
public sealed class NavigationModule : EngineModule
{
    private NavMeshSurface[] _surfaces = [];
    private NavAgent[] _agents = [];

    public override int Order => -50;

    public ReadOnlySpan<NavMeshSurface> Surfaces => _surfaces;

    public ReadOnlySpan<NavAgent> Agents => _agents;

    /// <summary>Bakes every surface that has not baked since its scene was built or changed.</summary>
    public void EnsureBaked()
    {
        foreach (NavMeshSurface surface in _surfaces)
        {
            if (surface.NeedsBake)
                surface.Bake();
        }
    }

    /// <summary>The mesh with a polygon near <paramref name="point"/> (within the box of half size <paramref name="extents"/>), nearest first.</summary>
    public NavMeshData? FindMesh(Vector3 point, Vector3 extents, int areaMask, out int polygon, out Vector3 nearest)
    {
        EnsureBaked();
        NavMeshData? best = null;
        polygon = -1;
        nearest = point;
        float bestDistance = float.MaxValue;
        foreach (NavMeshSurface surface in _surfaces)
        {
            if (surface.Data is not { } data || !data.FindNearest(point, extents, areaMask, out int p, out Vector3 n))
                continue;
            float distance = Vector3.DistanceSquared(point, n);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = data;
                polygon = p;
                nearest = n;
            }
        }
        return best;
    }

    internal void Add(NavMeshSurface surface)
    {
        if (Array.IndexOf(_surfaces, surface) < 0)
            _surfaces = [.. _surfaces, surface];
    }

    internal void Remove(NavMeshSurface surface) => _surfaces = Without(_surfaces, surface);

    internal void Add(NavAgent agent)
    {
        if (Array.IndexOf(_agents, agent) < 0)
            _agents = [.. _agents, agent];
    }

    internal void Remove(NavAgent agent) => _agents = Without(_agents, agent);

    protected internal override void PhysicsStep(float deltaTime)
    {
        NavAgent[] agents = _agents;
        if (agents.Length == 0)
            return;
        EnsureBaked();
        foreach (NavAgent agent in agents)
            agent.Plan();
        foreach (NavAgent agent in agents)
            agent.Steer(agents);
        foreach (NavAgent agent in agents)
            agent.Move(deltaTime);
        NavAgent.SeparateOverlaps(agents);
        foreach (NavAgent agent in agents)
            agent.Publish(deltaTime);
    }

    private static T[] Without<T>(T[] items, T item) where T : class
    {
        int index = Array.IndexOf(items, item);
        if (index < 0)
            return items;
        var copy = new T[items.Length - 1];
        Array.Copy(items, copy, index);
        Array.Copy(items, index + 1, copy, index, items.Length - index - 1);
        return copy;
    }
}
