using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Ads;

/// <summary>
/// The in-house ad objects, reached by their scene names and child positions as the ad scripts expect. Every
/// operation does nothing when the object or the child is missing.
/// </summary>
public static class InHouseAds
{
    public const string BannerTemplate = "Ban";
    public const string InterstitialTemplate = "Big";
    public const string InhouseAdsTemplate = "Inhouse_Ads";
    public const string AdmobTemplate = "Admob";
    public const string AmazonTemplate = "AdC";
    public const string LoadTemplate = "AdLoad";
    public const string InhouseAds = "Inhouse_Ads(Clone)";
    public const string Slots = "2";
    public const string Complete = "IH_Complete";
    public const string BannerItem = "GP AppItem(Clone)";
    public const string MenuCanvas = "Canvas";

    /// <summary>An active copy of the template registered under <paramref name="template"/>; null (with a warning) when there is none.</summary>
    public static SceneObject? Copy(string template)
    {
        SceneObject? source = Assets.Find<SceneObject>(template);
        if (source is null)
        {
            Log.Warning($"There is no ad template named '{template}'");
            return null;
        }
        SceneObject copy = SceneObject.Copy(source);
        copy.SetActive(true);
        return copy;
    }

    public static SceneObject? Child(SceneObject? owner, int index) =>
        owner is not null && index < owner.Transform.ChildCount ? owner.Transform.GetChild(index).SceneObject : null;

    public static SceneObject? Child(string owner, int index) => Child(Scenes.FindObject(owner), index);

    public static void SetChild(string owner, int index, bool active) => Child(owner, index)?.SetActive(active);

    public static void SetChildren(string owner, bool active, int first, int last)
    {
        SceneObject? found = Scenes.FindObject(owner);
        for (int i = first; i <= last; i++)
            Child(found, i)?.SetActive(active);
    }

    public static void Destroy(string name) => EngineObject.Destroy(Scenes.FindObject(name));

    public static void SetBannerSortingOrder(int order)
    {
        if (Scenes.FindObject(AddsCalling.InHouseBanner)?.GetComponent<Canvas>() is { } canvas)
            canvas.SortingOrder = order;
    }

    /// <summary>The in-house interstitial's full-screen panel: the first child of the first child of its first child.</summary>
    public static SceneObject? InterstitialPanel() => Child(Child(Child(AddsCalling.InHouseInterstitial, 0), 0), 0);

    /// <summary>Writes the key only when it changes: scripts that set a key every frame must not rewrite the settings file every frame.</summary>
    public static void Keep(string key, int value)
    {
        if (Settings.GetInt(key) != value || !Settings.HasKey(key))
            Settings.SetInt(key, value);
    }

    public static bool InFirstScene => Scenes.ActiveScene.BuildIndex == 0;
}
