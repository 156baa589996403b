using System.Numerics;

namespace Hearthside.Engine.Cameras;

/// <summary>One shake: a sway in the view's plane whose size falls from <see cref="Amplitude"/> to nothing over its duration.</summary>
internal readonly record struct CameraImpulse(double StartTime, float Amplitude, float Frequency, float Duration)
{
    // The vertical sway runs at a frequency unrelated to the horizontal one, so the view wanders rather than swings.
    private const float VerticalFrequencyRatio = 1.37f;

    public bool IsOver(double now) => now - StartTime >= Duration;

    /// <summary>The sway at <paramref name="now"/>, in metres along the view's right (X) and up (Y).</summary>
    public Vector2 Offset(double now)
    {
        float t = (float)(now - StartTime);
        if (t <= 0f || t >= Duration)
            return Vector2.Zero;
        float fade = 1f - t / Duration;
        float size = Amplitude * fade * fade;
        float phase = 2f * MathF.PI * Frequency * t;
        return new Vector2(size * MathF.Sin(phase), size * MathF.Sin(phase * VerticalFrequencyRatio));
    }
}
