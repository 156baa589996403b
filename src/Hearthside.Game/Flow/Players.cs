using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Flow;

/// <summary>One playable character with its camera rig and its control set.</summary>
[Serializable]
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the game's content contract.")]
public sealed class Players
{
    public SceneObject? player;
    public SceneObject? Camera;
    public SceneObject? controls;
}
