using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Analytics;

/// <summary>A marker the analytics object carries; it does nothing.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The class's own name in the game's content.")]
public sealed class firebaseAnalytics : Behaviour
{
}
