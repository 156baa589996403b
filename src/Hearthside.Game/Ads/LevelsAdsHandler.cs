using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Ads;

/// <summary>An ad slot in the level list: it leaves the list until its more-apps item has arrived, then takes its place back.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
public sealed class LevelsAdsHandler : Behaviour
{
    public ScrollView? m_ScrollRect;
    public ScrollViewAdd? m_ScrollViewAdd;
    private int c;

    /// <summary>The slot's place in the list when it was created.</summary>
    public int Position => c;

    protected override void OnCreated()
    {
        InHouseAds.Copy(InHouseAds.LoadTemplate);
        m_ScrollRect = SceneObject.GetComponentInParent<ScrollView>();
        m_ScrollViewAdd = SceneObject.GetComponentInChildren<ScrollViewAdd>(includeInactive: true);
        c = Transform.SiblingIndex;
        Transform.SetParent(null);
    }

    // The routine needs an enabled owner, which a component is only just after creation.
    protected override void OnEnabled()
    {
        if (Transform.Parent is null)
            StartRoutine(ReturnWhenLoaded());
    }

    private IEnumerator ReturnWhenLoaded()
    {
        while (!m_ScrollViewAdd.IsAlive() || !m_ScrollViewAdd.AdLoaded)
            yield return null;
        if (m_ScrollRect.IsAlive() && m_ScrollRect.Content.IsAlive())
        {
            Transform.SetParent(m_ScrollRect.Content.Transform);
            Transform.SiblingIndex = c;
        }
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnFrame()
    {
        int hidden = Settings.GetInt(AdKeys.Hbanner);
        if (hidden == 1 && Settings.GetInt(AdKeys.Banner) != 0)
        {
            InHouseAds.SetChild(AddsCalling.InHouseBanner, 0, true);
        }
        else if (hidden == 0)
        {
            MainMenuIH.banners();
            Settings.SetInt(AdKeys.Hbanner, 1);
        }
    }
}
