using Hearthside.Content.Sounds;
using Hearthside.Engine;
using Hearthside.Engine.Physics;
using Hearthside.Game.Characters;

namespace Hearthside.Content.House;

/// <summary>The volume of the house's rooms: inside it feet sound on wood, outside on grass.</summary>
public sealed class IndoorSteps : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.GetComponent<StepsManager>() is { } steps)
            steps.clips = GameSounds.WoodSteps;
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.GetComponent<StepsManager>() is { } steps)
            steps.clips = GameSounds.GrassSteps;
    }
}
