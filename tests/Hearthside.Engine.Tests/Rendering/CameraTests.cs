/*
 * Tests the camera's mapping between world and screen, and how the main camera is chosen. The
 * expected values rest on a 1280×720 screen whose Y runs down from the top, with Z carrying the
 * depth along the view. Projection, its inverse and picking rays are checked against one another,
 * so a change of convention in one of them shows up as a mismatch.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Here x runs from -2 to 2 across the screen and y from -1 to 1 up it, so x = 2 is the right
    /// edge at 1280 and y = 1 the top edge at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(2f, 0f, 1280f, 360f)]
    [InlineData(-2f, 0f, 0f, 360f)]
    [InlineData(0f, 1f, 640f, 0f)]
    public void World_points_land_where_the_coordinate_rules_say(float x, float y, float expectedX, float expectedY)
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;
        // At depth d with a 90° vertical view, the screen's half height is d and its half width d × 16/9.
        float depth = 2f;
        // For x = 2 and depth 2 this gives 2 × 2 × 16/9 / 2 ≈ 3.56, exactly the half width at that
        // depth.
        var point = new Vector3(x * depth * 16f / 9f / 2f, y * depth, depth);

        Vector3 screen = camera.WorldToScreenPoint(point);

        Assert.Equal(expectedX, screen.X, 1);
        Assert.Equal(expectedY, screen.Y, 1);
        Assert.Equal(depth, screen.Z, 4);
    }

    [Fact]
    public void Screen_to_world_undoes_world_to_screen_for_a_turned_camera()
    {
        Camera camera = MakeCamera(new Vector3(3f, 4f, -5f), new Vector3(25f, 40f, 0f));
        var world = new Vector3(1.5f, 0.5f, 2f);

        Vector3 screen = camera.WorldToScreenPoint(world);
        // The screen point still carries its depth in Z; without it the way back would fix only a
        // ray, not a point.
        Vector3 back = camera.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Fact]
    public void A_ray_through_a_screen_point_passes_through_what_is_drawn_there()
    {
        Camera camera = MakeCamera(new Vector3(0f, 5f, -8f), new Vector3(30f, -10f, 0f));
        var target = new Vector3(-1f, 0f, 1f);
        Vector3 screen = camera.WorldToScreenPoint(target);

        Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The dot product is the distance along the ray to the point nearest the target, which
        // holds only because the direction has unit length.
        Vector3 closest = ray.GetPoint(Vector3.Dot(target - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(target, closest) < 1e-3f);
        // The middle of the screen must look straight along the camera's forward axis.
        Ray centre = camera.ScreenPointToRay(new Vector2(640f, 360f));
        Assert.True(Vector3.Distance(camera.Transform.Forward, centre.Direction) < 1e-4f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_with_the_highest_depth()
    {
        Camera low = MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera high = MakeCamera(Vector3.Zero, Vector3.Zero);
        high.Depth = 5f;

        Assert.Same(high, Camera.Main);
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
        // An inactive object rules its camera out just as a disabled component does, and with no
        // candidate left the result is null.
        low.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
