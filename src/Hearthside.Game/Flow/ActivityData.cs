using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Flow;

/// <summary>One level of an environment scene: the level number that selects it and its activity.</summary>
[Serializable]
public sealed class ActivityData
{
    public int LevelIndex;
    [SuppressMessage("Style", "IDE1006", Justification = "Field names are the game's content contract.")]
    public Activity? m_Activity;
}
