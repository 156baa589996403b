namespace Hearthside.Game.Frame;

/// <summary>A component that ticks from the frame service's physics-step list.</summary>
public interface IFixedUpdateOptimizer
{
    void AddFixedUpdate();

    void RemoveFixedUpdate();

    void FixedTickUpdate();
}
