using Hearthside.Engine;

namespace Hearthside.Game.Tasks;

/// <summary>The two marks of one cooking item: shown when a proper item has been put in place, and its bad twin.</summary>
public sealed class TickMarks
{
    public SceneObject? Good;
    public SceneObject? Bad;
}
