using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>Points laid out in the scene for reference; nothing reads them at run time.</summary>
public sealed class Curve : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public List<Vector3> points = [];
}
