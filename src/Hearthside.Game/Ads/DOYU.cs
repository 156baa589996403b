/*
 * Trims the in-house banner to one strip, then runs a timer loop over it. The first frame settles
 * which copy survives, starts the loop if the keys allow and zeroes the Update key. OnFrame takes
 * that zero as its cue to remove the unused strip, then has the key kept at 1. Timer3, Timer and
 * Timer2 each schedule the next, so the loop needs a single start.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.UI;
using Hearthside.Game.Promo;

namespace Hearthside.Game.Ads;

/// <summary>
/// Lives on the in-house banner: keeps one banner for the whole run, drops the strip the banner mode does not use,
/// and every 35 seconds has the more-apps page promote another app, hiding the item's icon while it changes.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
public sealed class DOYU : Behaviour
{
    public const float FirstRefreshSeconds = 35f;

    public static DOYU? instance;

    private bool IsBanner => SceneObject.Name == AddsCalling.InHouseBanner;

    protected override void OnFirstFrame()
    {
        if (Settings.GetInt(AdKeys.IsFamily) == 1)
            Destroy(SceneObject);
        if (IsBanner)
        {
            // A second banner removes itself here, before it can start another timer loop or reset
            // the Update key.
            if (instance.IsAlive() && instance != this)
            {
                DestroyNow(SceneObject);
                return;
            }
            instance = this;
        }
        SceneObject.KeepAcrossLoads();
        if (InHouseAds.InFirstScene && Scenes.FindObject(InHouseAds.MenuCanvas)?.GetComponent<Canvas>() is { } canvas)
            canvas.SortingOrder = 5;
        if (IsBanner)
        {
            // The keys are read once: a banner whose first frame comes while Pop is still 0 starts
            // no loop.
            if (Settings.GetInt(AdKeys.Pop) == 1 && Settings.GetInt(AdKeys.Banner) != 0 && Settings.GetInt(AdKeys.Adspur) == 0)
                Invoke(nameof(Timer3), FirstRefreshSeconds);
            Settings.SetInt(AdKeys.Update, 0);
        }
    }

    protected override void OnFrame()
    {
        int banner = Settings.GetInt(AdKeys.Banner);
        if (Settings.GetInt(AdKeys.Update) == 0)
        {
            SceneObject? strips = Scenes.FindObject(AddsCalling.InHouseBanner);
            // Mode 2 keeps child 1; other modes keep child 0, scaled taller on a tablet (0.75
            // against 0.45).
            if (banner != 2)
            {
                Destroy(InHouseAds.Child(strips, 1));
                if (InHouseAds.Child(strips, 0) is { } smart)
                    smart.Transform.LocalScale = DeviceTypeChecker.GetDeviceType() == ENUM_Device_Type.Tablet ? new Vector3(2.3f, 0.75f, 1f) : new Vector3(2.3f, 0.45f, 1f);
            }
            else
            {
                Destroy(InHouseAds.Child(strips, 0));
            }
        }
        InHouseAds.Keep(AdKeys.Update, 1);
    }

    /// <summary>
    /// First run at 35 s: the icon goes at 37, returns at 40, and the next promotion comes at 70.
    /// </summary>
    private void Timer3()
    {
        if (MoreAppsHandler.instance.IsAlive() && MoreAppsHandler.instance.IsActiveAndEnabled)
            MoreAppsHandler.instance.StartRoutine(MoreAppsHandler.instance.updateUI(false));
        Invoke(nameof(Timer), 2f);
    }

    private void Timer()
    {
        SetItemImage(false);
        Invoke(nameof(Timer2), 3f);
    }

    private void Timer2()
    {
        SetItemImage(true);
        Invoke(nameof(Timer3), 30f);
    }

    // The list item's image sits at its first child's first child.
    private static void SetItemImage(bool shown)
    {
        // Only the image change is skipped; the timers keep running.
        if (Scenes.FindObject(AddsCalling.InHouseBanner) is null || Settings.GetInt(AdKeys.Banner) == 0)
            return;
        SceneObject? holder = InHouseAds.Child(InHouseAds.Child(Scenes.FindObject(InHouseAds.BannerItem), 0), 0);
        if (holder?.GetComponent<Image>() is { } image)
            image.Enabled = shown;
    }
}
