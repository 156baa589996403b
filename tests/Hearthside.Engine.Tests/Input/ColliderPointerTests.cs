/*
 * Checks that a tap on the screen reaches a behaviour on a collider in the 3D scene, and that UI
 * in front of it blocks the tap. The test projects the centre of a box to the screen and taps
 * there twice, the second time with an image on top.
 */
using System.Numerics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Tests.Physics;
using Hearthside.Engine.UI;
using static Hearthside.Engine.Tests.UI.UiFixture;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Input;

public sealed class ColliderPointerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps the calls in the order they come, so the test can check that down precedes up as well
    /// as how many there were.
    /// </summary>
    private sealed class PointerLog : Behaviour
    {
        public readonly List<string> Calls = [];
        protected internal override void OnPointerDown() => Calls.Add("down");
        protected internal override void OnPointerUp() => Calls.Add("up");
    }

    [Fact]
    public void A_tap_reaches_the_collider_under_the_pointer_unless_ui_lies_over_it()
    {
        var eye = new SceneObject("camera");
        eye.Transform.Position = new Vector3(0f, 1f, -6f);
        Camera camera = eye.AddComponent<Camera>();
        PointerLog log = PhysicsFixture.Box("crate", new Vector3(0f, 1f, 0f), Vector3.One).SceneObject.AddComponent<PointerLog>();
        _host.Step();
        Vector3 onScreen = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));
        var point = new Vector2(onScreen.X, onScreen.Y);

        _host.Tap(point);
        Assert.Equal(["down", "up"], log.Calls);

        RectTransform cover = RectTransform.Of(new SceneObject("cover", NewCanvas().Transform));
        // The image fills the canvas and so covers the tapped point; the log has to stay at the
        // two calls from the first tap.
        cover.Stretch();
        Add<Image>(cover);
        _host.Tap(point);
        Assert.Equal(2, log.Calls.Count);
    }
}
