using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>Shows a random status badge for 3 s, or a chosen special badge for 4 s.</summary>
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
        Statuses[Rng.Range(0, Statuses.Count)].SetActive(true);
        Invoke(nameof(Hide), 3f);
    }

    public void Hide() => SetAll(Statuses, false);

    public void ShowSpecial(int i)
    {
        if ((uint)i >= (uint)SpecialStatuses.Count)
        {
            Log.Warning($"ShowStatus: no special badge {i} among {SpecialStatuses.Count}", this);
            return;
        }
        SpecialStatuses[i].SetActive(true);
        Invoke(nameof(HideSpecial), 4f);
    }

    public void HideSpecial() => SetAll(SpecialStatuses, false);

    private static void SetAll(List<SceneObject> badges, bool active)
    {
        foreach (SceneObject badge in badges)
        {
            if (badge.IsAlive())
                badge.SetActive(active);
        }
    }
}
