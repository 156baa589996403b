/*
 * Checks point lights in two ways: by the pixels they leave on a drawn floor, and by which lamps
 * LampSet picks when there are more than the shader takes. Lamp builds the lights for both tests.
 * The first needs the window, while the second only needs a headless engine for its scene objects
 * and compares positions without drawing.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Desktop;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;

namespace Hearthside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class LampTests(WindowFixture fixture)
{
    private static readonly Color _night = new(0.02f, 0.03f, 0.08f);

    [WindowFact]
    public void Two_lamps_light_a_sunless_floor_under_them_and_their_light_ends_at_their_range()
    {
        using var scene = new Scene(fixture);
        Camera camera = scene.Camera(new Vector3(0f, 8f, -6f), Vector3.Zero, _night);
        scene.Add("Floor", Meshes.Plane(30f, 30f), new Material("Floor", Color.White), Vector3.Zero);
        var mood = new SceneObject("Night").AddComponent<SceneLighting>();
        // With nearly black ambient light and no fog, the colour seen on the white floor comes
        // from the lamps.
        mood.AmbientColor = mood.FogColor = _night;
        mood.Fog = false;
        Lamp(new Vector3(-3f, 1f, 0f), new Color(1f, 0.3f, 0.1f), 3f);
        Lamp(new Vector3(3f, 1f, 0f), new Color(0.1f, 0.3f, 1f), 3f);

        Texture picture = scene.Draw();

        // Projects a floor point through the camera and reads the pixel there, so the checks can
        // be written in world coordinates.
        Color Floor(float x, float z)
        {
            Vector3 at = camera.WorldToScreenPoint(new Vector3(x, 0f, z));
            return picture.At(at.X, at.Y);
        }
        Color warm = Floor(-3f, 0f), cold = Floor(3f, 0f), between = Floor(0f, 0f);
        // Red must lead blue by 0.15 under the warm lamp, and the next check asks the reverse
        // under the cold one, so swapped or mixed lamp colours fail.
        Assert.True(warm.R > warm.B + 0.15f, $"under the warm lamp {warm}");
        Assert.True(cold.B > cold.R + 0.15f, $"under the cold lamp {cold}");
        // Both lamps stand 3 m from the middle, 1 m up: their light has faded out before it gets there.
        Assert.True(between.Brightness() < 0.25f && warm.Brightness() > between.Brightness() + 0.1f, $"between the lamps {between}");
    }

    [Fact]
    public void Past_the_cap_the_lamps_nearest_the_eye_are_kept_in_order()
    {
        using var host = new HeadlessHost();
        var lamps = new List<PointLight>();
        // Adds three lamps too many, from the farthest to the nearest, so keeping the list's own
        // order would give the wrong result.
        for (int i = LitShader.MaxLamps + 3; i >= 1; i--)
            lamps.Add(Lamp(new Vector3(i * 10f, 0f, 0f), Color.White, 2f));
        // This lamp is nearer than the others but has a range of 0; the first expected position is
        // 10 and not 5, so it must be passed over.
        lamps.Add(Lamp(new Vector3(5f, 0f, 0f), Color.White, 0f));
        var chosen = new LampSet();

        chosen.Choose(lamps, Vector3.Zero);

        Assert.Equal(LitShader.MaxLamps, chosen.Count);
        // The kept lamps must stand at 10, 20, 30 and so on, which proves both that the nearest
        // were chosen and that they are sorted by distance.
        for (int i = 0; i < chosen.Count; i++)
            Assert.Equal((i + 1) * 10f, chosen.Positions[i].X);
    }

    private static PointLight Lamp(Vector3 at, Color color, float range)
    {
        var lamp = new SceneObject("Lamp").AddComponent<PointLight>();
        lamp.Transform.Position = at;
        lamp.Color = color;
        lamp.Range = range;
        return lamp;
    }
}
