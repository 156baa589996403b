using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Flow;

/// <summary>Starts a fade with its own mode, speed and wait, for scene callback lists.</summary>
public sealed class FadeCall : Behaviour
{
    public FadingMode Mode = FadingMode.FadeOut;
    public float Speed = 1f;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public float wait = 1f;

    public void Fade()
    {
        if (Fading.Instance is { } fading)
            fading.DoFading(Mode, Speed, wait);
        else
            Log.Warning("FadeCall: no fader in the loaded scenes", this);
    }
}
