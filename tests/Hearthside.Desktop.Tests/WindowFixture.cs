using Hearthside.Engine;
using Hearthside.Engine.Desktop;
using Hearthside.Engine.Rendering;

namespace Hearthside.Desktop.Tests;

/// <summary>The one hidden window that every window test draws in.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private DesktopWindow? _window;

    public DesktopWindow Window => _window ??= DesktopWindow.Open(new WindowOptions { Width = Width, Height = Height, Hidden = true, Title = "Hearthside tests" });

    public void Dispose() => _window?.Dispose();

    /// <summary>
    /// Draws the engine's scene in the window (a second frame, so what the first laid out is drawn) and returns the
    /// picture; with HEARTHSIDE_TEST_SHOTS set it is also saved there as <paramref name="name"/>.png.
    /// </summary>
    public Texture Picture(EngineInstance engine, string name)
    {
        Window.Attach(engine);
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
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
