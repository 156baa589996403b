using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>Points laid out in the scene for reference; nothing reads them at run time.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class Curve : Behaviour
{
    public List<Vector3> points = [];
}
