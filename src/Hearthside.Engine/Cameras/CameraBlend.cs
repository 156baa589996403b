using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Cameras;

/// <summary>
/// How the camera brain moves from one live camera to the next: a style, a duration in seconds and, for
/// <see cref="CameraBlendStyle.Custom"/>, a curve over normalised time.
/// </summary>
public struct CameraBlend
{
    public CameraBlendStyle Style;

    /// <summary>Seconds; zero or less makes the blend a cut.</summary>
    public float Duration;

    /// <summary>Used by the custom style: the incoming camera's weight over time 0 to 1 (clamped to 0..1).</summary>
    public KeyframeCurve? CustomCurve;

    public CameraBlend(CameraBlendStyle style, float duration, KeyframeCurve? customCurve = null)
    {
        Style = style;
        Duration = duration;
        CustomCurve = customCurve;
    }

    public static CameraBlend Cut => new(CameraBlendStyle.Cut, 0f);

    public readonly bool IsCut => Style == CameraBlendStyle.Cut || Duration <= 0f;

    /// <summary>
    /// The incoming camera's weight at normalised time <paramref name="t"/> (0 at the start, 1 at the end).
    /// A custom blend without a curve runs linearly.
    /// </summary>
    public readonly float Weight(float t)
    {
        if (IsCut)
            return 1f;
        t = Maths.Clamp01(t);
        return Style switch
        {
            CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
            // Hermite segments from 0 to 1: the slope at each end says how hard that side of the blend is.
            CameraBlendStyle.EaseIn => Hermite(t, 1f, 0f),
            CameraBlendStyle.EaseOut => Hermite(t, 0f, 1f),
            CameraBlendStyle.HardIn => Hermite(t, 0f, 2f),
            CameraBlendStyle.HardOut => Hermite(t, 2f, 0f),
            CameraBlendStyle.Custom when CustomCurve is not null => Maths.Clamp01(CustomCurve.Evaluate(t)),
            _ => t,
        };
    }

    private static float Hermite(float t, float startSlope, float endSlope)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return (t3 - 2f * t2 + t) * startSlope + (-2f * t3 + 3f * t2) + (t3 - t2) * endSlope;
    }
}
