using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>
/// Shows a random status badge for 3 s, or a chosen special badge for 4 s. The badges share one spot, so a new one
/// replaces the one showing and gets its full time, rather than piling up on it.
/// </summary>
public sealed class ShowStatus : Behaviour
{
    public List<SceneObject> Statuses = [];
    public List<SceneObject> SpecialStatuses = [];

    public void Show()
    {
        if (Statuses.Count == 0)
        {
            Log.Warning("ShowStatus: no badges to show", this);
            return;
        }
        Replace(Statuses[Rng.Range(0, Statuses.Count)], nameof(Hide), 3f);
    }

    public void Hide() => SetAll(Statuses, false);

    public void ShowSpecial(int i)
    {
        if ((uint)i >= (uint)SpecialStatuses.Count)
        {
            Log.Warning($"ShowStatus: no special badge {i} among {SpecialStatuses.Count}", this);
            return;
        }
        Replace(SpecialStatuses[i], nameof(HideSpecial), 4f);
    }

    public void HideSpecial() => SetAll(SpecialStatuses, false);

    private void Replace(SceneObject badge, string hide, float seconds)
    {
        CancelInvoke(nameof(Hide));
        CancelInvoke(nameof(HideSpecial));
        SetAll(Statuses, false);
        SetAll(SpecialStatuses, false);
        if (badge.IsAlive())
            badge.SetActive(true);
        Invoke(hide, seconds);
    }

    private static void SetAll(List<SceneObject> badges, bool active)
    {
        foreach (SceneObject badge in badges)
        {
            if (badge.IsAlive())
                badge.SetActive(active);
        }
    }
}
