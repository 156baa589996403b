/*
 * Checks that the physics overlay outlines a solid collider in green and a trigger volume in
 * magenta, and only while game lines are switched on. Two boxes without any mesh stand side by
 * side, and the same view is drawn before and after the flag is set. HasNear searches a small
 * square around one projected edge point of each box, since a thin line may land a few pixels
 * away.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Desktop;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class PhysicsOverlayTests(WindowFixture fixture)
{
    private static readonly Color _sky = new(0.1f, 0.1f, 0.1f);

    [WindowFact]
    public void The_overlay_outlines_colliders_and_trigger_volumes_only_while_shown()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(new Vector3(0f, 3f, -8f), new Vector3(0f, 1f, 0f), _sky);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(-2f, 1f, 0f);
        // A size of 2 around a centre at height 1 reaches from 0 to 2 in height and from -1 to 1
        // in depth, which gives the edge points used below.
        crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(2f, 1f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2f, 2f, 2f);
        // The two colliders have the same size and differ only in place and in this flag, so it
        // accounts for the different outline colour.
        volume.IsTrigger = true;
        Assert.NotNull(scene.Host.Engine.FindModule<PhysicsOverlay>());

        // With the overlay off, only the dark background should show, as the colliders have
        // nothing else to draw.
        Texture hidden = scene.Draw();
        RenderWorld.Current.Debug.ShowGameLines = true;
        Texture shown = scene.Draw();

        // The near top edges of the two boxes.
        Vector3 crateEdge = camera.WorldToScreenPoint(new Vector3(-2f, 2f, -1f));
        Vector3 zoneEdge = camera.WorldToScreenPoint(new Vector3(2f, 2f, -1f));
        // Green needs G above 0.7 and magenta needs it below 0.5, so no pixel can count as both,
        // and the background of 0.1 counts as neither.
        Func<Color, bool> green = c => c.G > 0.7f && c.R < 0.75f && c.B < 0.75f;
        Func<Color, bool> magenta = c => c.R > 0.8f && c.B > 0.7f && c.G < 0.5f;
        Assert.True(HasNear(shown, crateEdge, green), "no outline on the crate's edge");
        Assert.True(HasNear(shown, zoneEdge, magenta), "no outline on the trigger volume's edge");
        // Guards against an overlay that draws every collider in the trigger colour.
        Assert.False(HasNear(shown, crateEdge, magenta), "the crate is outlined as a trigger");
        Assert.False(HasNear(hidden, crateEdge, green), "the outline shows while the overlay is hidden");
        Assert.False(HasNear(hidden, zoneEdge, magenta), "the outline shows while the overlay is hidden");
    }

    private static bool HasNear(Texture picture, Vector3 screen, Func<Color, bool> match)
    {
        // Covers 7 by 7 pixels around the point and stops at the first match.
        for (int dy = -3; dy <= 3; dy++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                int x = (int)screen.X + dx, y = (int)screen.Y + dy;
                if (x >= 0 && y >= 0 && x < picture.Width && y < picture.Height && match(picture.GetPixel(x, y)))
                    return true;
            }
        }
        return false;
    }
}
