using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Flow;

/// <summary>One playable character with its camera rig and its control set.</summary>
[Serializable]
public sealed class Players
{
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the game's content contract.")]
    public SceneObject? player;
    public SceneObject? Camera;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the game's content contract.")]
    public SceneObject? controls;
}
