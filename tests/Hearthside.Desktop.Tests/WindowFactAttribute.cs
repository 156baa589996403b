using Hearthside.Engine.Desktop;

namespace Hearthside.Desktop.Tests;

/// <summary>A test that needs a window: reported skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopWindow.WhyNoDisplay() is { } reason)
            Skip = reason;
    }
}
