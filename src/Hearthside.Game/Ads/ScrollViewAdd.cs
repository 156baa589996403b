using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>Watches an ad slot in the level list for a more-apps item and shows it once it is there.</summary>
public sealed class ScrollViewAdd : Behaviour
{
    public bool AdLoaded;

    protected override void OnFrame()
    {
        SceneObject? first = InHouseAds.Child(SceneObject, 0);
        AdLoaded = first is not null && first.Name is "Scroll View AppItem(Clone)" or "ScrollView Poster AppItem(Clone)";
        if (AdLoaded)
            first!.SetActive(true);
    }
}
