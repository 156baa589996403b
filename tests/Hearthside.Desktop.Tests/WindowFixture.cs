using Hearthside.Engine;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Desktop;

namespace Hearthside.Desktop.Tests;

/// <summary>The one hidden window that every window test draws in.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private DesktopWindow? _window;

    public DesktopWindow Window => _window ??= DesktopWindow.Open(new WindowOptions { Width = Width, Height = Height, Hidden = true, Title = "Hearthside tests" });

    /// <summary>Draws two frames of an attached engine and returns the second; with HEARTHSIDE_TEST_SHOTS set, also saves it there as <paramref name="name"/>.png.</summary>
    public Texture Picture(EngineInstance engine, string name)
    {
        Texture? picture = null;
        for (int i = 0; i < 2; i++)
            picture = Window.RunFrame(engine, capture: i == 1);
        if (Environment.GetEnvironmentVariable("HEARTHSIDE_TEST_SHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            DesktopWindow.SavePng(picture!, Path.Combine(folder, name + ".png"));
        }
        return picture!;
    }

    public void Dispose() => _window?.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
