namespace Hearthside.Engine.Animation;

/// <summary>A call that a clip makes when its playback passes <paramref name="Time"/>: the method by name, with an optional text.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? Text = null);
