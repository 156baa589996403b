/*
 * Draws one scene twice, with the debug lines off and then on, and looks for outline colours at
 * the same two screen points in both pictures. A solid box must be outlined in green and a trigger
 * box in magenta, and neither colour may appear while the lines are off.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;

namespace Hearthside.Desktop.Tests;

/// <summary>The window's debug view: what the overlays queue (tested headless on their lines) reaches the picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class DebugViewTests(WindowFixture fixture)
{
    /// <summary>
    /// A dark grey that meets neither colour test below, so bare background cannot pass for an
    /// outline.
    /// </summary>
    private static readonly Color _sky = new(0.1f, 0.1f, 0.1f);

    [WindowFact]
    public void The_window_draws_the_overlays_lines_only_while_the_debug_view_is_on()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(new Vector3(0f, 3f, -8f), new Vector3(0f, 1f, 0f), _sky);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(-2f, 1f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(2f, 1f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2f, 2f, 2f);
        volume.IsTrigger = true;

        Texture hidden = scene.Draw();
        RenderWorld.Current.Debug.ShowGameLines = true;
        Texture shown = scene.Draw();

        // The near top edges of the two boxes.
        Vector3 crateEdge = camera.WorldToScreenPoint(new Vector3(-2f, 2f, -1f));
        // Each box is 2 wide and centred at height 1 and depth 0, so its top is at 1 + 1 = 2 and
        // its near face at 0 - 1 = -1.
        Vector3 zoneEdge = camera.WorldToScreenPoint(new Vector3(2f, 2f, -1f));
        Func<Color, bool> green = c => c.G > 0.7f && c.R < 0.75f && c.B < 0.75f;
        Func<Color, bool> magenta = c => c.R > 0.8f && c.B > 0.7f && c.G < 0.5f;
        Assert.True(shown.HasNear(crateEdge, green), "no outline on the crate's edge");
        Assert.True(shown.HasNear(zoneEdge, magenta), "no outline on the trigger volume's edge");
        Assert.False(hidden.HasNear(crateEdge, green), "the outline shows while the debug view is off");
        Assert.False(hidden.HasNear(zoneEdge, magenta), "the outline shows while the debug view is off");
    }
}
