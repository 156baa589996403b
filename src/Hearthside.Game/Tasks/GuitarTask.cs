using Hearthside.Engine;

namespace Hearthside.Game.Tasks;

/// <summary>Marks the music-night task's object in the scene; the falling-buttons game next to it does the work.</summary>
public sealed class GuitarTask : Behaviour
{
}
