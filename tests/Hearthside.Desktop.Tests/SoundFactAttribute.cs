using Hearthside.Engine.Desktop;

namespace Hearthside.Desktop.Tests;

/// <summary>A test that needs a window and an audio device (CI gives it ALSA's null device); skipped with the reason otherwise.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if ((DesktopWindow.WhyNoDisplay() ?? DesktopWindow.WhyNoSound()) is { } reason)
            Skip = reason;
    }
}
