using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.UI;

namespace Hearthside.Content.Tests;

/// <summary>Where widgets sit on the canvas, as drawn, so tests can say that two of them overlap.</summary>
internal static class ScreenLayout
{
    public static void SetScreen(int width, int height)
    {
        RenderWorld.Current.ScreenWidth = width;
        RenderWorld.Current.ScreenHeight = height;
    }

    /// <summary>The box of an object and every image drawn below it (a drawing made of parts can reach past its own box).</summary>
    public static Rect Extent(SceneObject obj)
    {
        RectTransform.Of(obj).GetWorldCorners(out Vector2 min, out Vector2 max);
        var images = new List<Image>();
        obj.GetComponentsInChildren(images);
        foreach (Image image in images)
        {
            image.RectTransform.GetWorldCorners(out Vector2 a, out Vector2 b);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whether the object shows: active, and not faded out by its canvas groups.</summary>
    public static bool Shows(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return false;
        CanvasGroup.Combine(obj, out float alpha, out _, out _);
        return alpha > 0.05f;
    }

    /// <summary>Each pair of the named boxes that overlap, or come closer than <paramref name="gap"/> canvas units.</summary>
    public static List<string> Overlaps(IReadOnlyList<(string Name, Rect Box)> boxes, float gap = 0f)
    {
        var found = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Rect a = boxes[i].Box, b = boxes[j].Box;
                if (a.X < b.XMax + gap && b.X < a.XMax + gap && a.Y < b.YMax + gap && b.Y < a.YMax + gap)
                    found.Add($"{boxes[i].Name} {a} and {boxes[j].Name} {b}");
            }
        }
        return found;
    }
}
