using System.Numerics;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Game.Ads;
using Hearthside.Game.Promo;
using Color = Hearthside.Engine.Mathematics.Color;

namespace Hearthside.Content.Ads;

/// <summary>
/// The templates the ad scripts copy by name: the in-house banner "Ban" (with the more-apps page), the in-house
/// interstitial "Big", and the marker objects "Inhouse_Ads", "Admob", "AdC" and "AdLoad". They are made once per
/// run, inactive and kept across scene loads.
/// </summary>
public static class InHouseAdTemplates
{
    /// <summary>
    /// The scale the banner script gives the smart strip on a large screen; the strip is laid out before it, so it
    /// looks right once stretched (on a phone's flatter scale its icon is squeezed, as the strip is).
    /// </summary>
    public static readonly Vector2 StripScale = new(2.3f, 0.75f);

    public const string ItemTemplate = "GP AppItem";

    public static void Register()
    {
        if (Assets.Find<SceneObject>(InHouseAds.BannerTemplate) is not null)
            return;
        SceneObject item = Keep(BannerItem());
        Keep(Banner(item));
        Keep(Interstitial());
        foreach (string marker in new[] { InHouseAds.InhouseAdsTemplate, InHouseAds.AdmobTemplate, InHouseAds.AmazonTemplate })
            Keep(new SceneObject(marker));
        var adLoad = new SceneObject(InHouseAds.LoadTemplate);
        adLoad.AddComponent<load>();
        Keep(adLoad);
    }

    private static SceneObject Keep(SceneObject template)
    {
        template.SetActive(false);
        template.KeepAcrossLoads();
        Assets.Register(template.Name, template);
        return template;
    }

    /// <summary>In pre-stretch units: a size that shows as <paramref name="shown"/> once the strip is scaled.</summary>
    private static Vector2 Unstretched(Vector2 shown) => shown / StripScale;

    private static SceneObject Banner(SceneObject item)
    {
        var canvas = UiKit.Canvas(InHouseAds.BannerTemplate, 40);
        SceneObject banner = canvas.SceneObject;
        canvas.RectTransform.Stretch();
        banner.AddComponent<DOYU>();

        var smart = UiKit.Box(banner.Transform, "Smart Banner", UiKit.Bottom, new Vector2(0f, 4f), Unstretched(new Vector2(720f, 78f)), Palette.Card, 14f);
        smart.OutlineThickness = 4f;
        smart.OutlineColor = Palette.Cocoa.WithAlpha(0.5f);
        var content = UiKit.Stretched(smart.Transform, "Content").SceneObject.AddComponent<LayoutFitter>();
        content.Vertical = LayoutFit.Unconstrained;

        var top = UiKit.Box(banner.Transform, "Top Banner", UiKit.Top, new Vector2(0f, -10f), new Vector2(1100f, 90f), Palette.Card, 20f);
        UiKit.Text(top.Transform, "Caption", "Hearthside: cook, care and play", 44f, Palette.Cocoa, UiKit.Centre, Vector2.Zero, new Vector2(1100f, 90f));

        var native = UiKit.Box(banner.Transform, "Native Ad", UiKit.Centre, new Vector2(0f, -60f), new Vector2(900f, 300f), Palette.Card, 30f);
        UiKit.Text(native.Transform, "Caption", "From the makers of Hearthside", 54f, Palette.Cocoa, UiKit.Centre, Vector2.Zero, new Vector2(860f, 260f));
        native.SceneObject.SetActive(false);

        banner.AddComponent<MoreAppsScrollController>().Configure(item, content);
        banner.AddComponent<MoreAppsHandler>();
        return banner;
    }

    /// <summary>One promoted app: its icon (at the first child's first child, where the banner script looks), name and call to action.</summary>
    private static SceneObject BannerItem()
    {
        var root = new SceneObject(ItemTemplate);
        var face = root.AddComponent<Image>();
        face.Color = Color.White.WithAlpha(0f);
        face.RectTransform.Stretch();
        var view = root.AddComponent<ItemView>();
        view.btn = root.AddComponent<Button>();
        // A strip of ads beside a menu must not take the keyboard focus from the menu.
        view.btn.Navigable = false;

        var frame = UiKit.Box(root.Transform, "Frame", new Vector2(0f, 0.5f), Unstretched(new Vector2(16f, 0f)), Unstretched(new Vector2(64f, 64f)), Palette.Sun, 6f);
        view.icon = UiKit.Fill(frame.Transform, "Icon", Color.White, 3f, 4f);
        view.appName = UiKit.Text(root.Transform, "Name", "", 44f, Palette.Cocoa, new Vector2(0f, 0.5f), Unstretched(new Vector2(104f, 0f)),
            Unstretched(new Vector2(300f, 46f)), TextAlignment.Left);
        view.appName.Wrap = false;
        UiKit.Text(root.Transform, "Call", "Tap to see it in the store", 26f, Palette.Teal, new Vector2(1f, 0.5f), Unstretched(new Vector2(-20f, 0f)),
            Unstretched(new Vector2(300f, 46f)), TextAlignment.Right).Wrap = false;
        return root;
    }

    /// <summary>The interstitial: its full-screen panel sits at the first child of the first child of its first child.</summary>
    private static SceneObject Interstitial()
    {
        var big = new SceneObject(InHouseAds.InterstitialTemplate);
        var canvas = UiKit.Canvas("Canvas", 45, big.Transform);
        canvas.RectTransform.Stretch();
        var root = UiKit.Stretched(canvas.Transform, "Root");
        var panel = UiKit.Fill(root.Transform, "Panel", Palette.Night.WithAlpha(0.85f));
        var card = UiKit.Box(panel.Transform, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1000f, 620f), Palette.Cream, 48f).Transform;
        var icon = UiKit.Box(card, "Icon", UiKit.Top, new Vector2(0f, -60f), new Vector2(200f, 200f), Color.White, 24f);
        icon.Texture = DefaultPromotionIcon.Draw();
        UiKit.Text(card, "Title", MoreAppsHandler.DefaultTitle, 90f, Palette.Cocoa, UiKit.Centre, new Vector2(0f, -20f), new Vector2(900f, 110f));
        UiKit.Text(card, "Tagline", "A busy week at home, for the whole family", 44f, Palette.Cocoa, UiKit.Centre, new Vector2(0f, -110f), new Vector2(900f, 70f));
        var close = UiKit.Button(card, "Close Ad", "Close", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(340f, 110f), Palette.Coral, fontSize: 44f);
        close.OnClick.AddPersistent(panel.SceneObject.SetActive, false);
        panel.SceneObject.SetActive(false);
        return big;
    }
}
