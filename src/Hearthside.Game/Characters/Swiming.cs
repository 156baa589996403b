using Hearthside.Engine;

namespace Hearthside.Game.Characters;

/// <summary>A character ability that only reports itself.</summary>
public sealed class Swiming : CharacterAbility
{
    public override void Move() => Log.Info("Swiming");
}
