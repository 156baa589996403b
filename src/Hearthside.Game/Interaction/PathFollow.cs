using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>Marks the object that runs along the guide line with its trail.</summary>
public sealed class PathFollow : Behaviour
{
}
