using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Flow;

/// <summary>One level of an environment scene: the level number that selects it and its activity.</summary>
[Serializable]
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the game's content contract.")]
public sealed class ActivityData
{
    public int LevelIndex;
    public Activity? m_Activity;
}
