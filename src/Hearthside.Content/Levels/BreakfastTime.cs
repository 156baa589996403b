using Hearthside.Content.House;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>Level 0, "Breakfast Time": the mother wakes in the bedroom; the children are hungry and breakfast is made in the kitchen.</summary>
public sealed class BreakfastTime() : LevelDefinition(0, "Breakfast Time", SceneNames.House, coins: 100, startSpot: "Bedroom Spot")
{
    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Cooking Spot");

    /// <summary>Until the cooking task is wired, the counter's action button puts her to cooking as a stand-in.</summary>
    public override void Wire(LevelSite site) => KitchenCounter.Build(site.Activity.Transform, site.Spot("Cooking Spot"));
}
