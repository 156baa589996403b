/*
 * Checks what the current render world offers for drawing: the registered renderers and lights,
 * the scene lighting in force and the debug shapes of the frame. Components enter and leave its
 * lists as they are enabled, disabled or destroyed, so the tests change scene objects and then
 * read RenderWorld.Current. The host creates the engine for each test and steps the frames that
 * destruction and shape clearing wait for.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Renderers_are_listed_only_while_enabled_on_active_objects_and_leave_when_destroyed()
    {
        RenderWorld world = RenderWorld.Current;
        var obj = new SceneObject("Lamp");
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        Light light = obj.AddComponent<Light>();
        Assert.Contains(renderer, world.MeshRenderers);
        Assert.Same(light, world.Sun);

        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, world.MeshRenderers);
        renderer.Enabled = true;
        obj.SetActive(false);
        Assert.DoesNotContain(renderer, world.MeshRenderers);
        Assert.Null(world.Sun);

        // Reactivated first, so that the renderer and light are listed again and the empty lists
        // below prove that destruction removed them. The step comes before the check because
        // destruction is awaited over a frame.
        obj.SetActive(true);
        EngineObject.Destroy(obj);
        _host.Step();
        Assert.Empty(world.MeshRenderers);
        Assert.Empty(world.Lights);
    }

    [Fact]
    public void Debug_shapes_last_one_frame()
    {
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Green);
        DebugDraw.WireBox(Vector3.Zero, Vector3.One, Quaternion.Identity, Color.Green);
        DebugDraw.WireSphere(Vector3.Zero, 0.5f, Color.Green);
        DebugDraw.WireCapsule(Vector3.Zero, Vector3.UnitY, 0.5f, Color.Green);

        DebugShapes shapes = RenderWorld.Current.Debug;
        // A line, a box's 12 edges, three circles of 24, and a capsule: two circles, four half circles and four sides.
        Assert.Equal(1 + 12 + 72 + (48 + 48 + 4), shapes.Lines.Length);
        // Shapes are stored in the order drawn: the line is index 0, the box 1 to 12 and the
        // sphere 13 to 84. The sphere is centred on the origin, so each start point lies at its
        // radius.
        foreach (DebugLine line in shapes.Lines[13..85])
            Assert.Equal(0.5f, line.From.Length(), 4);

        _host.Step();
        Assert.True(shapes.Lines.IsEmpty);
    }

    [Fact]
    public void The_first_enabled_scene_lighting_is_the_one_used_and_the_headless_screen_is_720p()
    {
        Assert.Null(RenderWorld.Current.Lighting);
        SceneLighting night = new SceneObject("Night").AddComponent<SceneLighting>();
        SceneLighting day = new SceneObject("Day").AddComponent<SceneLighting>();

        // Both are enabled, so the one added first wins; disabling it hands over to the next
        // without a frame in between.
        Assert.Same(night, RenderWorld.Current.Lighting);
        night.Enabled = false;
        Assert.Same(day, RenderWorld.Current.Lighting);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        // The headless painter counts half the font size per character: 10 × 0.5 × 20 = 100 wide
        // and 20 high.
        Assert.Equal(new Vector2(10f * 0.5f * 20f, 20f), Screen.Painter.MeasureText("Hearthside", 20f));
    }
}
