namespace Hearthside.Content.Characters;

/// <summary>The animator states of the characters' actions: what levels give action triggers to perform.</summary>
public static class ActionNames
{
    /// <summary>The neutral state an action leaves to: standing (and from there walking) as usual.</summary>
    public const string None = "None";

    public const string Cooking = "Cooking";
    public const string Stirring = "Stirring";
    public const string PickUp = "PickUp";
    public const string Talking = "Talking";
    public const string Waving = "Waving";
    public const string Sitting = "Sitting";
    public const string Sleeping = "Sleeping";
    public const string Sweeping = "Sweeping";
    public const string Washing = "Washing";
    public const string Guitar = "Guitar";
    public const string Clapping = "Clapping";
    public const string Eating = "Eating";
    public const string Cheering = "Cheering";

    /// <summary>The mother carrying the baby; she can walk and run with it.</summary>
    public const string BabyPick = "BabyPick";

    /// <summary>The baby held in someone's arms.</summary>
    public const string Hang = "hang";

    public const string Laugh = "Laugh";
    public const string Cry = "Cry";
}
