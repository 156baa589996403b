using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>Marks where the guide line leads while this object is active.</summary>
public sealed class PathTarget : Behaviour
{
}
