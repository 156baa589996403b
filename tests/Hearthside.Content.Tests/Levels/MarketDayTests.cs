/*
 * Loads level 3 in the market scene, checks that the street is active, then lets the level's bot
 * shop to the end. The chosen product is recognised by its parent in the hierarchy, which must be
 * the inside of the cart.
 */
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Tests.Levels;

public sealed class MarketDayTests
{
    [Fact]
    public void The_market_street_is_on_and_the_product_chosen_on_the_shelf_ends_the_day_in_the_cart()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 3);
        Scenes.Load(SceneNames.Market);
        host.Step(2);
        Assert.True(Scenes.FindObject("City") is { ActiveInHierarchy: true });

        LevelBot bot = LevelCatalog.All[3].Bot();
        Assert.True(host.Play(bot, 120f), $"the bot is still {bot.Doing}");

        Assert.Equal(LevelBot.Complete, bot.Result);
        ShoppingTask shopping = Scenes.FindComponent<ShoppingTask>()!;
        // The bot browsed right three times and back once: the third product went into the cart, the others stayed.
        Assert.Equal("Cart Inside", shopping.PropsThings[2].Transform.Parent!.Name);
        // From index 0, three steps right reach 3 and one step back gives 2, so index 2 is left
        // out here and the rest must have another parent.
        Assert.All(shopping.PropsThings.Where((_, i) => i != 2), p => Assert.NotEqual("Cart Inside", p.Transform.Parent!.Name));
        Assert.True(host.HasLog(LogLevel.Info, "Market Day Activity Completed"));
    }
}
