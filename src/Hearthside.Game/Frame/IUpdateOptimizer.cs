namespace Hearthside.Game.Frame;

/// <summary>A component that ticks from the frame service's per-frame list instead of its own per-frame hook.</summary>
public interface IUpdateOptimizer
{
    /// <summary>Adds this component's tick to <see cref="GameManager.m_TickUpdate"/>.</summary>
    void AddUpdate();

    /// <summary>Removes this component's tick from that list; nothing happens when the frame service is gone.</summary>
    void RemoveUpdate();

    void TickUpdate();
}
