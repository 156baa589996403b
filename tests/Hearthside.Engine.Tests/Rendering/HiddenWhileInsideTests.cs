/*
 * Checks that renderers under an object with an area are switched off while the main camera is
 * within it, and on again afterwards. The camera is moved, then the host stepped, because the
 * change is made during a frame.
 */
using System.Numerics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Rendering;

public sealed class HiddenWhileInsideTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_renderers_below_hide_while_the_main_camera_is_inside_and_come_back_when_it_leaves()
    {
        var roof = new SceneObject("Roof");
        roof.AddComponent<HiddenWhileInside>().Area = Bounds.FromMinMax(new Vector3(-5f, 0f, -5f), new Vector3(5f, 10f, 5f));
        MeshRenderer shell = new SceneObject("Shell", roof.Transform).AddComponent<MeshRenderer>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        camera.Transform.Position = new Vector3(0f, 4f, -20f);
        _host.Step(2);
        Assert.True(shell.Enabled);

        // Inside the box on all three axes; the other position fails on Z alone, since -20 lies
        // outside -5 to 5.
        camera.Transform.Position = new Vector3(1f, 4f, 0f);
        _host.Step();
        Assert.False(shell.Enabled);
        // A hidden renderer also leaves the render world's list, so it is not merely flagged.
        Assert.DoesNotContain(shell, RenderWorld.Current.MeshRenderers);

        camera.Transform.Position = new Vector3(0f, 4f, -20f);
        _host.Step();
        Assert.True(shell.Enabled);
    }
}
