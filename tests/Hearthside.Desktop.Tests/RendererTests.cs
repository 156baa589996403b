/*
 * Checks the renderer by building small 3D scenes, drawing them in the test window and reading
 * pixels back. A test creates a Scene, adds a camera, lights and objects, calls Draw, and projects
 * known world points through the camera to find which pixels to sample. Colours are compared with
 * wide margins or ratios rather than exactly. GreenFog and FlatRibbon build the set-ups that
 * several checks share. Screen Y runs downward from the top left corner.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;

namespace Hearthside.Desktop.Tests;

/// <summary>
/// Tests in one xunit collection run one after another and share its fixture, so a test that
/// changes the window must restore it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererTests(WindowFixture fixture)
{
    /// <summary>
    /// Mostly blue, so white and red objects stand out clearly from the background.
    /// </summary>
    private static readonly Color _sky = new(0.1f, 0.2f, 0.6f);

    [WindowFact]
    public void An_object_at_plus_X_seen_by_a_camera_looking_along_plus_Z_is_drawn_on_the_right_half()
    {
        // Both sides are tried, so a mirrored picture fails, and so does one that puts everything
        // on one side. Each pass disposes its scene before the next begins.
        foreach (float x in new[] { 2f, -2f })
        {
            using var scene = new Scene(fixture);
            // The second argument is a point to look at, not a direction; from the origin, (0, 0,
            // 1) gives a view along +Z.
            Camera camera = scene.Camera(Vector3.Zero, Vector3.UnitZ, _sky);
            scene.Add("Marker", Meshes.Box(Vector3.One), new Material("Marker", Color.White) { Unlit = true }, new Vector3(x, 0f, 6f));

            Texture picture = scene.Draw();

            float centroid = picture.CentroidX(_sky);
            // This must come before the side checks: comparisons with NaN are false, so an undrawn
            // marker would otherwise be reported as drawn on the wrong side.
            Assert.False(float.IsNaN(centroid), "the marker was not drawn at all");
            if (x > 0)
                Assert.True(centroid > WindowFixture.Width * 0.5f, $"marker at +X drawn at x={centroid}");
            else
                Assert.True(centroid < WindowFixture.Width * 0.5f, $"marker at −X drawn at x={centroid}");
            // The camera's own projection agrees with what was drawn.
            Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, 0f, 6f));
            Assert.True(picture.At(screen.X, screen.Y).IsNear(Color.White), $"no marker under its projected point {screen}");
        }
    }

    [WindowFact]
    public void A_lit_red_cube_is_red_at_the_centre_and_darker_on_the_side_away_from_the_sun()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(new Vector3(0f, 1.2f, -4f), Vector3.Zero, _sky);
        // The sun comes from the right, so the cube's right face is lit and its left face is in its own shade.
        scene.Sun(new Vector3(-1f, -0.6f, 0.35f));
        MeshRenderer cube = scene.Add("Cube", Meshes.Box(Vector3.One), new Material("Red", Color.Red), Vector3.Zero);
        // A 45 degree turn points a vertical edge at the camera, so the left and right faces are
        // both in view.
        cube.Transform.Rotation = Quat.Euler(new Vector3(0f, 45f, 0f));

        Texture picture = scene.Draw();

        Color centre = picture.At(WindowFixture.Width / 2f, WindowFixture.Height / 2f + 10f);
        // The ratios accept any shade of red, while the 0.3 floor rejects a nearly black pixel,
        // which could pass on ratios alone.
        Assert.True(centre.R > 0.3f && centre.R > centre.G * 2f && centre.R > centre.B * 2f, $"centre pixel {centre} is not red");
        // After the turn the front faces lie where |x| + |z| is about 0.707. The points at 0.35
        // and 0.35 add up to 0.70, so they fall at the middle of each face.
        Vector3 left = camera.WorldToScreenPoint(new Vector3(-0.35f, 0f, -0.35f));
        Vector3 right = camera.WorldToScreenPoint(new Vector3(0.35f, 0f, -0.35f));
        Color shaded = picture.At(left.X, left.Y), lit = picture.At(right.X, right.Y);
        Assert.True(shaded.R > shaded.G * 2f, $"left face {shaded} is not red");
        Assert.True(lit.R > shaded.R + 0.15f, $"lit face {lit} is not clearly brighter than the shaded face {shaded}");
    }

    [WindowFact]
    public void Vertex_tints_darken_a_mesh_where_they_are_set_whether_it_is_batched_or_not()
    {
        // Static objects take the batched path and the others do not, so the same tints are
        // checked through both.
        foreach (bool still in new[] { false, true })
        {
            using var scene = new Scene(fixture);
            Camera camera = scene.Camera(new Vector3(0f, 0f, -5f), Vector3.Zero, _sky);
            Mesh tinted = Meshes.Box(new Vector3(2f, 1f, 0.2f));
            var tints = new Color[tinted.VertexCount];
            // Vertices left of the mesh centre get quarter grey, the rest stay white. The colour
            // array has one entry per vertex, in vertex order.
            for (int v = 0; v < tints.Length; v++)
                tints[v] = tinted.Vertices[v].X < 0f ? new Color(0.25f, 0.25f, 0.25f) : Color.White;
            tinted.SetColors(tints);
            var white = new Material("White", Color.White) { Unlit = true };
            MeshRenderer shaded = scene.Add("Tinted", tinted, white, new Vector3(0f, 0.6f, 0f));
            // Shares the material but sets no tints, so it shows whether tints from the first mesh
            // leak into its neighbour.
            MeshRenderer plain = scene.Add("Plain", Meshes.Box(new Vector3(2f, 0.5f, 0.2f)), white, new Vector3(0f, -0.6f, 0f));
            shaded.Static = plain.Static = still;

            Texture picture = scene.Draw();

            Color At(Vector3 world) => picture.At(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y);
            // The points are on the faces at z = -0.1, towards the camera. Blending evenly from
            // 0.25 at x = -1 to 1 at x = 1 gives about 0.29 at -0.9 and 0.96 at 0.9, inside the
            // limits of 0.4 and 0.85.
            Color dark = At(new Vector3(-0.9f, 0.6f, -0.1f)), light = At(new Vector3(0.9f, 0.6f, -0.1f)), untinted = At(new Vector3(-0.9f, -0.6f, -0.1f));
            Assert.True(dark.R < 0.4f, $"tinted end {dark} (batched: {still})");
            Assert.True(light.R > 0.85f, $"untinted end {light} (batched: {still})");
            Assert.True(untinted.R > 0.85f, $"a mesh without tints {untinted} (batched: {still})");
        }
    }

    [WindowFact]
    public void A_cube_casts_its_shadow_on_the_floor()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(new Vector3(0f, 6f, -6f), Vector3.Zero, _sky);
        // Full strength makes the shadow as distinct as possible from the open floor for the
        // brightness check.
        scene.Sun(new Vector3(0f, -1f, 0.0001f)).ShadowStrength = 1f;
        scene.Add("Floor", Meshes.Plane(20f, 20f), new Material("Floor", Color.White), Vector3.Zero);
        // The centre is at 1.5, so the cube's underside is at height 1, leaving a gap through
        // which the floor below can be seen.
        scene.Add("Cube", Meshes.Box(Vector3.One), new Material("Red", Color.Red), new Vector3(2f, 1.5f, 0f));

        Texture picture = scene.Draw();

        // The sun is straight above: the shadow falls under the floating cube.
        Vector3 under = camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f));
        // Mirrors the shadowed point across x = 0, where the camera stands, so both samples have
        // the same distance and viewing angle and differ only in shadow. The sight line to the
        // shadowed point is at z = -1 when it reaches the cube's underside, clear of the front
        // face at -0.5.
        Vector3 open = camera.WorldToScreenPoint(new Vector3(-2f, 0f, 0f));
        Color shadow = picture.At(under.X, under.Y), floor = picture.At(open.X, open.Y);
        Assert.True(floor.Brightness() > shadow.Brightness() + 0.2f, $"floor {floor} vs shadow {shadow}");
    }

    [WindowFact]
    public void A_static_cube_that_moves_or_goes_after_all_is_drawn_and_shadowed_as_it_now_is()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(new Vector3(0f, 6f, -6f), Vector3.Zero, _sky);
        scene.Sun(new Vector3(0f, -1f, 0.0001f)).ShadowStrength = 1f;
        scene.Add("Floor", Meshes.Plane(20f, 20f), new Material("Floor", Color.White), Vector3.Zero).Static = true;
        MeshRenderer cube = scene.Add("Cube", Meshes.Box(Vector3.One), new Material("Red", Color.Red), new Vector3(2f, 1.5f, 0f));
        cube.Static = true;
        // The result is ignored; this draw puts the cube through the renderer as a static object
        // before it moves. Without it the test would only cover a first draw.
        scene.Draw();

        // Merged and shadow-cached on the first frames; the move must reach both.
        cube.Transform.Position = new Vector3(-2f, 1.5f, 0f);
        Texture moved = scene.Draw();
        Color FloorAt(Texture picture, float x)
        {
            Vector3 p = camera.WorldToScreenPoint(new Vector3(x, 0f, 0f));
            return picture.At(p.X, p.Y);
        }
        // The old and new places swap roles: x = 2 must now be open floor and x = -2 shadowed. A
        // stale shadow would reverse the comparison.
        Assert.True(FloorAt(moved, 2f).Brightness() > FloorAt(moved, -2f).Brightness() + 0.2f,
            $"shadow not moved: old place {FloorAt(moved, 2f)}, new place {FloorAt(moved, -2f)}");
        // The centre of the cube's top face: 1.5 plus half its height of 1 gives y = 2.
        Vector3 top = camera.WorldToScreenPoint(new Vector3(-2f, 2f, 0f));
        Color cubeTop = moved.At(top.X, top.Y);
        Assert.True(cubeTop.R > cubeTop.G * 2f, $"cube not drawn at its new place: {cubeTop}");

        cube.Enabled = false;
        Texture gone = scene.Draw();
        // An absolute limit is used here because no shadow is left in the picture to compare with.
        Assert.True(FloorAt(gone, -2f).Brightness() > 0.6f, $"a disabled cube still casts its shadow: {FloorAt(gone, -2f)}");
        // With the cube gone this pixel shows what lies behind it, so only redness is ruled out,
        // not a particular colour demanded.
        Assert.False(gone.At(top.X, top.Y).R > gone.At(top.X, top.Y).G * 2f, "a disabled cube is still drawn");
    }

    [WindowFact]
    public void Moving_parts_that_share_a_material_are_drawn_in_one_call_at_their_poses_with_their_shadows_if_they_cast_any()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(new Vector3(0f, 6f, -6f), Vector3.Zero, _sky);
        scene.Sun(new Vector3(0f, -1f, 0.0001f)).ShadowStrength = 1f;
        scene.Add("Floor", Meshes.Plane(20f, 20f), new Material("Floor", Color.White), Vector3.Zero).Static = true;
        var red = new Material("Red", Color.Red);
        // Uses the same material as the casting parts, so the shadow setting has to be respected
        // even when they share a draw call.
        scene.Add("Shadowless", Meshes.Box(Vector3.One), red, new Vector3(2f, 1.5f, 3f)).CastShadows = false;
        MeshRenderer moving = scene.Add("Moving", Meshes.Box(Vector3.One), red, new Vector3(2f, 1.5f, 0f));
        // A mirrored part still shows its outer faces.
        scene.Add("Mirrored", Meshes.Box(Vector3.One), red, new Vector3(-2f, 1.5f, 2f)).Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // Draws the starting poses first, so the later picture tests an update and not a first
        // appearance.
        scene.Draw();

        moving.Transform.Position = new Vector3(0f, 1.5f, -1f);
        // A single frame is allowed after the move, so a pose or shadow that lags one frame behind
        // fails.
        Texture picture = scene.Draw(frames: 1);

        Color At(Vector3 world)
        {
            Vector3 p = camera.WorldToScreenPoint(world);
            return picture.At(p.X, p.Y);
        }
        Color movedTop = At(new Vector3(0f, 2f, -1f)), mirroredTop = At(new Vector3(-2f, 2f, 2f));
        Assert.True(movedTop.R > movedTop.G * 2f, $"the moved part is not drawn at its new place: {movedTop}");
        // Both top faces look straight up under the same sun, so they should be equally bright. If
        // the negative scale turned the mirrored box inside out, another face or wrong lighting
        // would show here.
        Assert.True(MathF.Abs(movedTop.Brightness() - mirroredTop.Brightness()) < 0.1f, $"top faces differ: moved {movedTop}, mirrored {mirroredTop}");
        Assert.True(At(new Vector3(2f, 0f, 0f)).Brightness() > At(new Vector3(0f, 0f, -1f)).Brightness() + 0.2f,
            $"the shadow did not follow: old place {At(new Vector3(2f, 0f, 0f))}, new place {At(new Vector3(0f, 0f, -1f))}");
        Color shadowlessTop = At(new Vector3(2f, 2f, 3f));
        Assert.True(shadowlessTop.R > shadowlessTop.G * 2f, $"the part that casts no shadow is not drawn: {shadowlessTop}");
        // The floor under the mirrored part, which does cast, serves as the dark reference for the
        // floor under the shadowless one.
        Assert.True(At(new Vector3(2f, 0f, 3f)).Brightness() > At(new Vector3(-2f, 0f, 2f)).Brightness() + 0.2f,
            $"the part that casts no shadow casts one: under it {At(new Vector3(2f, 0f, 3f))}, under the mirrored part {At(new Vector3(-2f, 0f, 2f))}");
        RenderStats stats = scene.Host.Engine.GetModule<RenderWorld>().Stats;
        // The counts belong to the last frame drawn: one call for the floor and one for the three
        // red boxes together.
        Assert.Equal(2, stats.CameraDraws);
    }

    [WindowFact]
    public void A_half_transparent_quad_blends_with_what_is_behind_it()
    {
        using var scene = new Scene(fixture);
        // The clear colour is itself the backdrop that the glass blends with.
        scene.Camera(Vector3.Zero, Vector3.UnitZ, Color.Blue);
        var glass = new Material("Glass", Color.Red.WithAlpha(0.5f)) { Unlit = true };
        scene.Add("Glass", Meshes.Quad(4f, 4f), glass, new Vector3(0f, 0f, 3f));

        Texture picture = scene.Draw();

        Color c = picture.At(WindowFixture.Width / 2f, WindowFixture.Height / 2f);
        // Half of red (1, 0, 0) plus half of blue (0, 0, 1) gives (0.5, 0, 0.5).
        Assert.True(c.IsNear(new Color(0.5f, 0f, 0.5f)), $"blend gave {c}");
    }

    [WindowFact]
    public void Blended_objects_are_drawn_back_to_front()
    {
        using var scene = new Scene(fixture);
        scene.Camera(Vector3.Zero, Vector3.UnitZ, Color.Black);
        // Added near first: only back-to-front drawing puts the near green over the far red.
        scene.Add("Near", Meshes.Quad(2f, 2f), new Material("Green", Color.Green.WithAlpha(0.5f)) { Unlit = true }, new Vector3(0f, 0f, 3f));
        scene.Add("Far", Meshes.Quad(2f, 2f), new Material("Red", Color.Red.WithAlpha(0.5f)) { Unlit = true }, new Vector3(0f, 0f, 5f));

        Texture picture = scene.Draw();

        Color c = picture.At(WindowFixture.Width / 2f, WindowFixture.Height / 2f);
        // Red over black gives (0.5, 0, 0), then green over that gives (0.25, 0.5, 0). The
        // opposite order would give (0.5, 0.25, 0).
        Assert.True(c.IsNear(new Color(0.25f, 0.5f, 0f)), $"blend gave {c}");
    }

    [WindowFact]
    public void A_line_ribbon_and_a_particle_fountain_are_drawn()
    {
        using var scene = new Scene(fixture);
        scene.Camera(new Vector3(0f, 0f, -5f), Vector3.Zero, Color.Black);
        var ribbon = new SceneObject("Ribbon").AddComponent<LineRenderer>();
        ribbon.SetPositions([new Vector3(-3f, 1f, 0f), new Vector3(-1f, 1f, 0f)]);
        ribbon.SetWidth(0.4f, 0.4f);
        ribbon.Material = new Material("Line", Color.Yellow) { Unlit = true };
        var fountainObject = new SceneObject("Fountain");
        fountainObject.Transform.Position = new Vector3(2f, -1f, 0f);
        // Turns the object's local +Z axis to point straight up.
        fountainObject.Transform.Rotation = Quat.Euler(new Vector3(-90f, 0f, 0f));
        ParticleSystem fountain = fountainObject.AddComponent<ParticleSystem>();
        fountain.EmissionRate = 200f;
        fountain.StartSpeed = 2f;
        fountain.StartSize = 0.3f;

        // Particles need time to be emitted, so this runs 20 frames; at 200 a second, the ten that
        // must be exceeded take 0.05 seconds.
        Texture picture = scene.Draw(frames: 20);

        Assert.True(fountain.ParticleCount > 10);
        int w = WindowFixture.Width, h = WindowFixture.Height;
        // The ribbon lies at negative X and positive Y, which is the upper left quarter of the
        // screen. The fountain stands at positive X, so the right half is searched at full height.
        Assert.True(picture.CountDifferent(new Rect(0, 0, w / 2f, h / 2f), Color.Black) > 100, "no ribbon in the upper left");
        Assert.True(picture.CountDifferent(new Rect(w / 2f, 0, w / 2f, h), Color.Black) > 100, "no particles on the right");
    }

    [WindowFact]
    public void Fog_fades_far_objects_into_the_fog_colour_and_leaves_near_ones()
    {
        using var scene = new Scene(fixture);
        scene.Camera(Vector3.Zero, Vector3.UnitZ, Color.Black);
        // The near quad at depth 3 is in front of the fog start and keeps its colour; the far one
        // at depth 40 is beyond the end at 15 and is wholly fog. Both use one material, so only
        // distance separates them.
        GreenFog(5f, 15f);
        var red = new Material("Red", Color.Red) { Unlit = true };
        scene.Add("Near", Meshes.Quad(1f, 1f), red, new Vector3(-1f, 0f, 3f));
        scene.Add("Far", Meshes.Quad(10f, 10f), red, new Vector3(10f, 0f, 40f));

        Texture picture = scene.Draw();

        Camera camera = Camera.Main!;
        Vector3 near = camera.WorldToScreenPoint(new Vector3(-1f, 0f, 3f));
        Vector3 far = camera.WorldToScreenPoint(new Vector3(10f, 0f, 40f));
        Assert.True(picture.At(near.X, near.Y).IsNear(Color.Red), $"near {picture.At(near.X, near.Y)}");
        Assert.True(picture.At(far.X, far.Y).IsNear(Color.Green), $"far {picture.At(far.X, far.Y)}");
    }

    [WindowFact]
    public void The_sky_fades_from_the_fog_colour_at_the_horizon_and_only_where_nothing_is_drawn()
    {
        using var scene = new Scene(fixture);
        scene.Camera(Vector3.Zero, Vector3.UnitZ, Color.Black);
        // The fog begins at 50, well behind the box at depth 4, so the box stays pure red while
        // the sky still takes its horizon colour from the fog.
        GreenFog(50f, 100f).SkyColor = Color.Blue;
        scene.Add("Box", Meshes.Box(Vector3.One), new Material("Red", Color.Red) { Unlit = true }, new Vector3(0f, 0f, 4f));

        Texture picture = scene.Draw();

        float w = WindowFixture.Width, h = WindowFixture.Height;
        Assert.True(picture.At(w / 2f, h / 2f).IsNear(Color.Red), $"the box in front of the horizon is {picture.At(w / 2f, h / 2f)}");
        Assert.True(picture.At(4f, h * 0.75f).IsNear(Color.Green), $"below the horizon {picture.At(4f, h * 0.75f)}");
        // The camera is level, so the horizon is at half height. One sample is near the top edge
        // and the other 6 pixels above the horizon, which must be greener and less blue.
        Color high = picture.At(4f, 2f), low = picture.At(4f, h / 2f - 6f);
        Assert.True(high.B > low.B + 0.3f && low.G > high.G + 0.3f, $"no fade from {low} at the horizon to {high} overhead");
    }

    /// <summary>
    /// Adds a lighting object to the current scene, so a Scene must exist first. It returns the
    /// component for callers that set more, such as a sky colour.
    /// </summary>
    private static SceneLighting GreenFog(float start, float end)
    {
        SceneLighting lighting = new SceneObject("Lighting").AddComponent<SceneLighting>();
        lighting.FogColor = Color.Green;
        lighting.FogStart = start;
        lighting.FogEnd = end;
        return lighting;
    }

    [WindowFact]
    public void The_first_scene_lighting_gives_lit_surfaces_its_ambient_light_and_far_ones_its_fog()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(Vector3.Zero, Vector3.UnitZ, Color.Black);
        SceneLighting first = new SceneObject("First").AddComponent<SceneLighting>();
        first.AmbientColor = new Color(0.7f, 0.2f, 0.1f);
        first.FogColor = Color.Green;
        first.FogStart = 5f;
        first.FogEnd = 15f;
        // Its colours differ strongly from those of the first, so using either would show at once
        // as blue surfaces or red fog.
        SceneLighting second = new SceneObject("Second").AddComponent<SceneLighting>();
        second.AmbientColor = Color.Blue;
        second.FogColor = Color.Red;
        // No sun: a white lit surface shows the ambient light alone.
        var white = new Material("White", Color.White);
        scene.Add("Near", Meshes.Quad(1f, 1f), white, new Vector3(-1f, 0f, 3f));
        scene.Add("Far", Meshes.Quad(10f, 10f), white, new Vector3(10f, 0f, 40f));

        Texture picture = scene.Draw();

        Vector3 near = camera.WorldToScreenPoint(new Vector3(-1f, 0f, 3f));
        Vector3 far = camera.WorldToScreenPoint(new Vector3(10f, 0f, 40f));
        // White reflects the ambient light unchanged, so the surface should match (0.7, 0.2, 0.1).
        Assert.True(picture.At(near.X, near.Y).IsNear(first.AmbientColor), $"near {picture.At(near.X, near.Y)}");
        Assert.True(picture.At(far.X, far.Y).IsNear(Color.Green), $"far {picture.At(far.X, far.Y)}");
    }

    [WindowFact]
    public void Resizing_the_window_resizes_the_screen_the_engine_sees()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(Vector3.Zero, Vector3.UnitZ, _sky);
        // The window outlives this test, so its size is restored even when an assertion fails.
        try
        {
            Raylib_cs.Raylib.SetWindowSize(400, 300);
            // Extra frames give the new size time to reach the engine before the picture is taken.
            Texture picture = scene.Draw(frames: 3);

            Assert.Equal((400, 300), (picture.Width, picture.Height));
            Assert.Equal((400, 300), (Screen.Width, Screen.Height));
            Assert.Equal(400f / 300f, camera.Aspect, 4);
        }
        finally
        {
            Raylib_cs.Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
            // Runs frames at the restored size while this scene is still alive, so the change is
            // handled before the test ends.
            scene.Draw(frames: 2);
        }
    }

    [WindowFact]
    public void Ribbons_cast_and_receive_shadows_when_asked()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(new Vector3(0f, 6f, -6f), Vector3.Zero, _sky);
        scene.Sun(new Vector3(0f, -1f, 0.0001f)).ShadowStrength = 1f;
        scene.Add("Floor", Meshes.Plane(20f, 20f), new Material("Floor", Color.White), Vector3.Zero);
        scene.Add("Cube", Meshes.Box(Vector3.One), new Material("Red", Color.Red), new Vector3(2f, 1.5f, 0f));
        LineRenderer caster = FlatRibbon("Caster", new Vector3(-3f, 2f, 0f), new Vector3(-1f, 2f, 0f));
        caster.CastShadows = true;
        // Raised 0.02 above the floor so that the two surfaces do not compete for the same depth.
        LineRenderer receiver = FlatRibbon("Receiver", new Vector3(1f, 0.02f, 0f), new Vector3(3f, 0.02f, 0f));
        receiver.ReceiveShadows = true;

        Texture picture = scene.Draw();

        Color Floor(Vector3 p)
        {
            Vector3 s = camera.WorldToScreenPoint(p);
            return picture.At(s.X, s.Y);
        }
        // The ribbon covers x from -3 to -1 and z from -0.4 to 0.4, so the first point is open
        // floor and the second lies directly beneath it.
        Assert.True(Floor(new Vector3(-4f, 0f, -1.5f)).Brightness() > Floor(new Vector3(-2f, 0f, 0f)).Brightness() + 0.2f, "no ribbon shadow on the floor");
        // The cube's shadow spans x from 1.5 to 2.5. The point at 1.2 is on the ribbon but outside
        // the shadow, and the one at 2 is in the middle of it.
        Color lit = Floor(new Vector3(1.2f, 0.02f, 0f)), shaded = Floor(new Vector3(2f, 0.02f, 0f));
        Assert.True(lit.IsNear(Color.Yellow), $"ribbon out of the shadow is {lit}");
        Assert.True(lit.Brightness() > shaded.Brightness() + 0.2f, $"ribbon {lit} vs in the cube's shadow {shaded}");
    }

    /// <summary>
    /// Makes a ribbon lying level, so that the overhead sun strikes its broad side; its width of
    /// 0.8 then runs along world Z.
    /// </summary>
    private static LineRenderer FlatRibbon(string name, Vector3 from, Vector3 to)
    {
        LineRenderer line = new SceneObject(name).AddComponent<LineRenderer>();
        // A quarter turn about X makes local Z vertical, and the TransformZ alignment faces the
        // ribbon along that axis instead of towards the camera.
        line.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        line.Alignment = LineAlignment.TransformZ;
        line.SetPositions([from, to]);
        line.SetWidth(0.8f, 0.8f);
        line.Material = new Material(name, Color.Yellow) { Unlit = true };
        return line;
    }
}
