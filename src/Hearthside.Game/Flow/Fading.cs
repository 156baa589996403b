using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.UI;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Flow;

/// <summary>
/// Fades a full-screen cover: out goes from covered to clear, in from clear to covered. The cover swallows
/// touches while it moves, and <see cref="OnFadeEnd"/> is raised at the end of every fade that finishes.
/// </summary>
public sealed class Fading : InitBroadcastManager<Fading>
{
    public CanvasGroup? Fader;
    public bool FadeOutOnLoad;
    public CallbackList OnFadeEnd = new();

    public override void Init()
    {
        if (FadeOutOnLoad)
            DoFading(FadingMode.FadeOut, 1f, 1f);
    }

    public void DoFadingDo() => DoFading(FadingMode.FadeOut, 1f, 1f);

    /// <summary>Cuts off a running fade where it is (its end is never raised) and starts this one.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Parameter names kept from the game's content contract.")]
    public void DoFading(FadingMode Mode, float Speed, float wait)
    {
        StopAllRoutines();
        if (Fader.IsAlive())
            StartRoutine(Fade(Fader, Mode, Speed, wait));
        else
            Log.Warning("Fading has no cover to fade", this);
    }

    private IEnumerator Fade(CanvasGroup cover, FadingMode mode, float speed, float wait)
    {
        cover.BlocksPointer = true;
        cover.Alpha = mode == FadingMode.FadeOut ? 1f : 0f;
        cover.SceneObject.SetActive(true);
        yield return Wait.Seconds(wait);

        float target = (float)mode;
        while (!Maths.Approximately(cover.Alpha, target))
        {
            cover.Alpha = Maths.MoveTowards(cover.Alpha, target, Time.DeltaTime * speed);
            yield return null;
        }
        cover.Alpha = target;
        cover.BlocksPointer = false;
        OnFadeEnd.Invoke();
    }
}
