using Hearthside.Engine.Cameras;

namespace Hearthside.Engine.Timeline;

/// <summary>A clip of a camera track: <see cref="Camera"/> is on show over the span.</summary>
public readonly record struct CameraShot(VirtualCamera Camera, TimelineClip Span);
