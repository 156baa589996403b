using System.Numerics;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Tweening;

/// <summary>Code tweens: each starts at once from the current value, with the default ease, and returns its handle.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the transform's world position; the move carries on in world space if the object changes parent.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Start(TweenKind.Move, transform, position, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Start(TweenKind.LocalMove, transform, localPosition, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Start(TweenKind.Scale, transform, scale, duration);

    public static Tween RotateTo(this Transform transform, Vector3 localEulerAngles, float duration) =>
        Start(TweenKind.Rotate, transform, localEulerAngles, duration);

    public static Tween AnchorMoveTo(this RectTransform box, Vector2 anchoredPosition, float duration) =>
        Start(TweenKind.AnchoredMove, box, new Vector3(anchoredPosition, 0f), duration);

    /// <summary>Tweens the slider's value; every step is clamped to its range like any other set.</summary>
    public static Tween ValueTo(this Slider slider, float value, float duration) =>
        Start(TweenKind.SliderValue, slider, new Vector3(value, 0f, 0f), duration);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Start(TweenKind.Fade, group, new Vector3(alpha, 0f, 0f), duration);

    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Start(TweenKind.Fade, graphic, new Vector3(alpha, 0f, 0f), duration);

    private static Tween Start(TweenKind kind, EngineObject target, Vector3 to, float duration)
    {
        var tween = new Tween(kind, target, Vector3.Zero, to, fromCurrent: true, duration);
        tween.Restart();
        return tween;
    }
}
