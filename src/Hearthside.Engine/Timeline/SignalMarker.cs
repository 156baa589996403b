namespace Hearthside.Engine.Timeline;

/// <summary>
/// A moment on a signal track. When playback passes it, <see cref="Callbacks"/> are raised and, if
/// <see cref="Message"/> is not empty, that method is called on the behaviours of the track's bound object.
/// </summary>
public sealed class SignalMarker
{
    public SignalMarker(double time, string? message)
    {
        Time = time;
        Message = message;
    }

    public double Time { get; }

    public string? Message { get; }

    public CallbackList Callbacks { get; } = new();
}
