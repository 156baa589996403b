using Hearthside.Engine.Desktop;

namespace Hearthside.Desktop.Tests;

/// <summary>The one hidden window that every window test draws in.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private DesktopWindow? _window;

    public DesktopWindow Window => _window ??= DesktopWindow.Open(new WindowOptions { Width = Width, Height = Height, Hidden = true, Title = "Hearthside tests" });

    public void Dispose() => _window?.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
