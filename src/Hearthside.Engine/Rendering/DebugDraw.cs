using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// Debug lines for overlays, drawn in this frame only: call every frame while the overlay shows. Works from any
/// hook before drawing (and headless, where the lines are dropped).
/// </summary>
public static class DebugDraw
{
    private static DebugShapes Shapes => RenderWorld.Current.Debug;

    public static void Line(Vector3 from, Vector3 to, Color color) => Shapes.Line(from, to, color);

    /// <summary>A line of the game's own debugging: kept only while the debug view is on, never seen by players.</summary>
    public static void GameLine(Vector3 from, Vector3 to, Color color)
    {
        DebugShapes shapes = Shapes;
        if (shapes.ShowGameLines)
            shapes.Line(from, to, color);
    }

    public static void Ray(Vector3 origin, Vector3 direction, Color color) => Shapes.Ray(origin, direction, color);

    public static void WireBox(Vector3 center, Vector3 size, Quaternion rotation, Color color) => Shapes.WireBox(center, size, rotation, color);

    public static void WireSphere(Vector3 center, float radius, Color color) => Shapes.WireSphere(center, radius, color);

    public static void WireCapsule(Vector3 from, Vector3 to, float radius, Color color) => Shapes.WireCapsule(from, to, radius, color);
}
