namespace Hearthside.Engine.Rendering;

/// <summary>The window's drawing surface: its size in pixels, fullscreen state and 2D painter.</summary>
public static class Screen
{
    public static int Width => RenderWorld.Current.ScreenWidth;
    public static int Height => RenderWorld.Current.ScreenHeight;

    /// <summary>Setting it asks the window to switch at the start of the next frame (as F11 does).</summary>
    public static bool FullScreen
    {
        get => RenderWorld.Current.IsFullScreen;
        set => RenderWorld.Current.IsFullScreen = value;
    }

    /// <summary>
    /// Asks the window for this size when it is not fullscreen (at the start of the next frame); a fullscreen window
    /// takes it when it goes back to a window.
    /// </summary>
    public static void SetWindowSize(int width, int height) => RenderWorld.Current.RequestedWindowSize = (width, height);

    public static IScreenPainter Painter => RenderWorld.Current.Painter;
}
