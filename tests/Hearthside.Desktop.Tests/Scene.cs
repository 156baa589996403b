/*
 * Gives a rendering test its own engine while reusing the fixture's window. The constructor
 * attaches the new engine first, since the objects made by Camera, Add and Sun join it. Draw then
 * advances that engine frame by frame and hands back the final picture. Disposing ends the engine
 * but leaves the window to its fixture.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Desktop.Tests;

/// <summary>Small scenes for pixel checks, built on a fresh headless engine that draws in the test window.</summary>
internal sealed class Scene : IDisposable
{
    private readonly WindowFixture _fixture;

    public Scene(WindowFixture fixture)
    {
        _fixture = fixture;
        Host = new HeadlessHost();
        fixture.Window.Attach(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public Camera Camera(Vector3 position, Vector3 lookAt, Color clear)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        Camera camera = obj.AddComponent<Camera>();
        camera.ClearColor = clear;
        return camera;
    }

    public MeshRenderer Add(string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    public Light Sun(Vector3 direction)
    {
        var obj = new SceneObject("Sun");
        Vector3 forward = Vector3.Normalize(direction);
        // A look rotation needs an up vector that is not parallel to the forward one. For a sun
        // pointing almost straight down, such as (0, -1, 0.0001), Z replaces Y.
        obj.Transform.Rotation = Quat.LookRotation(forward, MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        return obj.AddComponent<Light>();
    }

    /// <summary>Runs frames in the window and returns the last one's picture.</summary>
    public Texture Draw(int frames = 2)
    {
        Texture? picture = null;
        // Only the last frame is captured, so frames must be at least 1 for there to be a picture.
        for (int i = 0; i < frames; i++)
            picture = _fixture.Window.RunFrame(Host.Engine, capture: i == frames - 1);
        // An unset or empty variable skips saving.
        if (Environment.GetEnvironmentVariable("HEARTHSIDE_TEST_SHOTS") is { Length: > 0 } folder)
            Hearthside.Engine.Desktop.DesktopWindow.SavePng(picture!, Path.Combine(folder, $"{Host.Engine.GetHashCode()}.png"));
        return picture!;
    }

    public void Dispose() => Host.Dispose();
}
