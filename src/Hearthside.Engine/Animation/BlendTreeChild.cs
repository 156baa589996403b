using System.Numerics;

namespace Hearthside.Engine.Animation;

/// <summary>A clip of a blend tree and where it sits: X is the threshold of a 1D tree.</summary>
public sealed record BlendTreeChild(AnimationClip Clip, Vector2 Position);
