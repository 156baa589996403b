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

    /// <summary>Whether the object shows: active, and not faded out (or fading out, no longer answering) by its canvas groups.</summary>
    public static bool Shows(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return false;
        CanvasGroup.Combine(obj, out float alpha, out bool interactable, out _);
        return alpha > 0.05f && interactable;
    }

    /// <summary>
    /// What the player sees on the screen now, in drawing order: every shown box or control that does not fill the
    /// screen, taken whole (its children are part of it). Something that fills the screen (a dimmed panel behind a
    /// card) covers all that came before it, so that is dropped.
    /// </summary>
    public static List<(string Name, Rect Box)> VisibleWidgets()
    {
        Canvas.ForceUpdateCanvases();
        var widgets = new List<(string, Rect)>();
        foreach (Canvas canvas in UiSystem.Current.Canvases)
            Collect(canvas.Transform, canvas.SceneObject.Name, widgets);
        return widgets;
    }

    private static void Collect(Transform parent, string path, List<(string, Rect)> widgets)
    {
        Vector2 screen = UiSystem.Current.CanvasSize;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneObject child = parent.GetChild(i).SceneObject;
            if (!Shows(child) || child.GetComponent<RectTransform>() is null)
                continue;
            string name = path + "/" + child.Name;
            bool seen = child.GetComponent<Graphic>() is { } g && g.DrawnColor(1f).A > 0.05f && g is not Label { Text.Length: 0 };
            bool drawn = seen || child.GetComponent<Selectable>() is not null;
            RectTransform.Of(child).GetWorldCorners(out Vector2 min, out Vector2 max);
            bool fillsScreen = max.X - min.X >= screen.X * 0.95f && max.Y - min.Y >= screen.Y * 0.95f;
            if (seen && fillsScreen)
            {
                widgets.Clear();
                Collect(child.Transform, name, widgets);
            }
            else if (drawn && !fillsScreen)
            {
                widgets.Add((name, Extent(child)));
            }
            else
            {
                Collect(child.Transform, name, widgets);
            }
        }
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
