namespace Hearthside.Engine.Animation;

/// <summary>A clip at a time with a weight, for posing an animator directly (a timeline's animation track does).</summary>
public readonly record struct ClipSample(AnimationClip Clip, float Time, float Weight = 1f);
