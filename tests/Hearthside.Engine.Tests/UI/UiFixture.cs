/*
 * Builds small UI trees for tests: NewCanvas gives the root, Box hangs a placed rectangle under a
 * component such as that canvas, and Add puts a component on the box, so calls can be nested
 * inside out.
 */
using System.Numerics;
using Hearthside.Engine.UI;

namespace Hearthside.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UiFixture
{
    public static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Box(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform box = RectTransform.Of(obj);
        box.Place(anchor, position, size);
        return box;
    }

    public static T Add<T>(RectTransform box) where T : Component, new() => box.SceneObject.AddComponent<T>();
}
