/*
 * Checks box culling against frustums built from the camera's own view and projection matrices,
 * one perspective and one orthographic. Bounds take a centre and half sizes.
 */
using System.Numerics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    /// <summary>
    /// Worked cases: z = -5 reaches only to -1, behind the eye; z = 150 starts at 146, past the far
    /// plane; x = 30 starts at 26, while at the box's far side, z = 14, the view ends at 14.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(-30f, 0f, 10f, false)]
    [InlineData(0f, 30f, 10f, false)]
    [InlineData(6.5f, 0f, 10f, true)]
    public void Boxes_outside_any_plane_are_culled_and_boxes_touching_the_view_are_kept(float x, float y, float z, bool visible)
    {
        // 90° vertically at 1:1 from the origin along +Z, 0.1 to 100 m: at 10 m the view spans ±10.
        Matrix4x4 viewProjection = Camera.ViewOf(Vector3.Zero, Quaternion.Identity) * Camera.Perspective(90f, 1f, 0.1f, 100f);
        var frustum = new Frustum(viewProjection);

        // A box of half size 4: at x = 6.5 it reaches into the view.
        Assert.Equal(visible, frustum.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(4f))));
    }

    [Fact]
    public void An_orthographic_volume_is_a_box()
    {
        // Ten units wide and high gives ±5, and a depth of 20 from z = -10 ends at z = 10. The box
        // at 10.5 starts at 10.3 and is out.
        var frustum = new Frustum(Camera.ViewOf(new Vector3(0f, 0f, -10f), Quaternion.Identity) * Camera.Orthographic(10f, 10f, 0f, 20f));

        Assert.True(frustum.Intersects(new Bounds(new Vector3(4.9f, 0f, 0f), new Vector3(0.01f))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(5.1f, 0f, 0f), new Vector3(0.01f))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 10.5f), new Vector3(0.2f))));
    }
}
