using Hearthside.Content.Story;
using Hearthside.Game.Flow;
using Hearthside.Game.Story;

namespace Hearthside.Content.Levels;

/// <summary>Level 2, "Chocolate Cake": the father asks for a birthday cake for the boy: mixed, then baked in the oven.</summary>
public sealed class ChocolateCake() : LevelDefinition(2, "Chocolate Cake", SceneNames.House, coins: 150, startSpot: "Dining Table Spot")
{
    public const string FatherTalkName = "Birthday Cake Talk";

    public override LevelBot Bot() => new SkipBot(this, firstPlace: "Cooking Spot");

    public override void Wire(LevelSite site)
    {
        DialogueTrigger talk = Conversation.Build(site.Builder, FatherTalkName, site.Find("Father"), 1.6f,
            "Honey, tomorrow is our boy's birthday!",
            "Could you bake him a chocolate cake?",
            "I'll keep him busy. Don't tell him!");
        site.Activity.OnInit.AddPersistent(talk.TriggerDialogue);
    }
}
