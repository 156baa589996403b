using Hearthside.Engine.Animation;

namespace Hearthside.Engine.Timeline;

/// <summary>A clip of an animation track: <see cref="Clip"/> played over the span from <see cref="ClipIn"/> seconds into it, at <see cref="Speed"/>.</summary>
public readonly record struct AnimationTrackClip(AnimationClip Clip, TimelineClip Span, double ClipIn, float Speed)
{
    /// <summary>Seconds into the clip at a timeline time, held at the span's ends.</summary>
    public float LocalTime(double time) => (float)(ClipIn + (Math.Clamp(time, Span.Start, Span.End) - Span.Start) * Speed);
}
