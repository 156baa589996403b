using Hearthside.Engine;

namespace Hearthside.Content.Showroom;

/// <summary>Takes a showroom character's animation events, as a character's behaviour does in the game, and keeps the last one.</summary>
public sealed class ShowroomEventEcho : Behaviour
{
    public string? LastWord { get; private set; }

    public float HeardAt { get; private set; } = float.NegativeInfinity;

    public void ActionEvents(string word)
    {
        LastWord = word;
        HeardAt = Time.Now;
    }
}
