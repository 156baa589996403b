/*
 * Sets up the ad test page: a dark background with a title, and an admobdemo object that holds the
 * two button sets. Each set lives on its own scene object, so showing one or the other is a matter
 * of switching objects on and off.
 */
using System.Numerics;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Game.Ads;

namespace Hearthside.Content.SceneDefinitions;

/// <summary>The ad test screen: two sets of immediate-mode buttons, switched by the two buttons at the top.</summary>
public sealed class TestScene : SceneDefinition
{
    public override string Name => admobdemo.TestScene;

    public override void Build(SceneBuilder builder)
    {
        var canvas = UiKit.Canvas("Canvas", 0).Transform;
        UiKit.Fill(canvas, "Background", Palette.Night);
        UiKit.Text(canvas, "Title", "Ad test", 90f, Palette.Cream, UiKit.TopLeft, new Vector2(60f, -60f), new Vector2(700f, 120f), Engine.UI.TextAlignment.Left);

        var demo = builder.Object<admobdemo>("admobdemo");
        demo.ShowGameAds = builder.Object<ShowGameAds>("ShowGameAds").SceneObject;
        demo.ShowIndieAds = builder.Object<ShowIndieAds>("ShowIndieAds").SceneObject;
        // The second set starts switched off so that the page opens with the game-ads buttons
        // alone.
        demo.ShowIndieAds.SetActive(false);
    }
}
