using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>On an in-house ad slot: gone in family mode; the slots that hold a list show their third child.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
public sealed class DOYU1 : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Settings.GetInt(AdKeys.IsFamily) == 1)
            Destroy(SceneObject);
        if (SceneObject.Name is "1" or "ScrollView icon" or "ScrollView Poster")
            InHouseAds.Child(SceneObject, 2)?.SetActive(true);
    }
}
