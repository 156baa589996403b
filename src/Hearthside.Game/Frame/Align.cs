using Hearthside.Engine;

namespace Hearthside.Game.Frame;

/// <summary>Snaps its own object onto another pose; level lists reach it through the player.</summary>
public sealed class Align : Behaviour
{
    public void AlignTransform(Transform t) => OrvMethods.Align(Transform, t);
}
