using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;

namespace Hearthside.Desktop.Tests;

/// <summary>The canvases drawn over the 3D view: 640×360 is a third of the 1920×1080 reference, so a canvas unit is a third of a pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class CanvasDrawingTests(WindowFixture fixture)
{
    private static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(anchor, position, size);
        Image image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Canvas NewCanvas(string name, int order)
    {
        Canvas canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    [WindowFact]
    public void Canvases_draw_in_sorting_order_over_the_view_with_masks_groups_and_round_corners()
    {
        using var scene = new Scene(fixture);
        scene.Camera(Vector3.Zero, Vector3.UnitZ, Color.Black);
        // Made first but sorted above: the green box covers the blue one where they overlap.
        Canvas front = NewCanvas("Front", 5);
        Canvas back = NewCanvas("Back", 0);
        Box("blue", back.Transform, new Vector2(0f, 0f), new Vector2(300f, 300f), new Vector2(600f, 600f), Color.Blue);
        Box("green", front.Transform, new Vector2(0f, 0f), new Vector2(600f, 300f), new Vector2(600f, 600f), Color.Green);

        // A mask 300 units square holding a child three times its size: only the mask's box shows yellow.
        Image mask = Box("mask", back.Transform, new Vector2(1f, 1f), new Vector2(-300f, -300f), new Vector2(300f, 300f), Color.Clear);
        mask.SceneObject.AddComponent<RectMask>();
        Box("big", mask.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 900f), Color.Yellow);

        Image faded = Box("faded", back.Transform, new Vector2(1f, 0f), new Vector2(-300f, 300f), new Vector2(300f, 300f), Color.White);
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image round = Box("round", back.Transform, new Vector2(0f, 0f), Vector2.Zero, new Vector2(300f, 300f), Color.Red);
        round.CornerRadius = 150f;

        Texture picture = scene.Draw();

        Assert.True(picture.At(150, 240).IsNear(Color.Blue), "blue box below the green one");
        Assert.True(picture.At(250, 240).IsNear(Color.Green), "green box on top where they overlap");
        // Mask box: pixels 440..540 across, 100..200 down; the faded box 440..540 across, 160..260 down.
        Assert.True(picture.At(490, 130).IsNear(Color.Yellow), "yellow inside the mask");
        Assert.True(picture.At(420, 130).IsNear(Color.Black), "nothing left of the mask");
        Assert.True(picture.At(490, 80).IsNear(Color.Black), "nothing above the mask");
        Assert.True(picture.At(490, 240).IsNear(new Color(0.5f, 0.5f, 0.5f), 0.08f), "half-faded white over black");
        // The round box: pixels 0..100 across, 260..360 down.
        Assert.True(picture.At(50, 310).IsNear(Color.Red), "the round box is filled in the middle");
        Assert.True(picture.At(3, 263).IsNear(Color.Black), "and clear at its corner");
    }

    [WindowFact]
    public void A_label_draws_its_text_inside_its_box_by_its_alignment()
    {
        using var scene = new Scene(fixture);
        scene.Camera(Vector3.Zero, Vector3.UnitZ, Color.Black);
        Canvas canvas = NewCanvas("Canvas", 0);
        var obj = new SceneObject("label", canvas.Transform);
        RectTransform.Of(obj).Place(new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(1200f, 300f));
        Label label = obj.AddComponent<Label>();
        label.Text = "Bonjour, crème brûlée";
        label.FontSize = 90f;
        label.Alignment = TextAlignment.TopLeft;

        Texture picture = scene.Draw();

        // The box is pixels 20..420 across and 20..120 down; the text takes the top 30 pixels from the left.
        Assert.True(picture.CountDifferent(new Rect(20, 20, 250, 32), Color.Black) > 300, "text at the top left of its box");
        Assert.Equal(0, picture.CountDifferent(new Rect(20, 70, 400, 50), Color.Black));
        Assert.Equal(0, picture.CountDifferent(new Rect(430, 0, 200, 360), Color.Black));
    }
}
