/*
 * Examines the ribbon that a line renderer builds for a given eye position, together with the
 * gradients that colour it and the way its points are stored and copied. A ribbon has two vertices
 * per point, one on either side of the line, so point i owns vertices 2i and 2i + 1. The index
 * checks below depend on that order.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static LineRenderer Line(params Vector3[] points)
    {
        LineRenderer line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void A_line_along_its_objects_z_axis_lies_flat_when_turned_down_and_tapers_from_start_to_end_width()
    {
        LineRenderer line = Line(new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0.1f, 4f), new Vector3(4f, 0.1f, 4f));
        // A quarter turn about X points the object's Z axis along the vertical, so the width
        // spreads in the ground plane. The points themselves do not turn with the object: every
        // vertex keeps height 0.1.
        line.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        line.Alignment = LineAlignment.TransformZ;
        line.SetWidth(1f, 0.5f);

        ReadOnlySpan<RibbonVertex> ribbon = line.BuildRibbon(new Vector3(0f, 10f, -10f));

        Assert.Equal(6, ribbon.Length);
        foreach (RibbonVertex v in ribbon)
            Assert.Equal(0.1f, v.Position.Y, 4);
        // Vertices 0 and 1 straddle the first point and 4 and 5 the last, so their distances are
        // the start and end widths.
        Assert.Equal(1f, Vector3.Distance(ribbon[0].Position, ribbon[1].Position), 4);
        Assert.Equal(0.5f, Vector3.Distance(ribbon[4].Position, ribbon[5].Position), 4);
    }

    [Fact]
    public void A_view_aligned_line_turns_its_width_across_the_view()
    {
        LineRenderer line = Line(Vector3.Zero, new Vector3(0f, 0f, 5f));
        // The eye is above the line and in its plane x = 0, so the width has to run along X.
        var eye = new Vector3(0f, 10f, 2.5f);

        ReadOnlySpan<RibbonVertex> ribbon = line.BuildRibbon(eye);

        Vector3 across = ribbon[1].Position - ribbon[0].Position;
        // The width must be perpendicular to the direction from the first point to the eye, not
        // just to the line.
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(across), Vector3.Normalize(eye - Vector3.Zero)), 3);
        Assert.Equal(0f, across.Y, 4);
    }

    [Fact]
    public void Colours_follow_the_gradient_by_length_and_texture_modes_lay_u_along_the_line()
    {
        // The segments are 1 and 3 long, 4 in total, so the middle point lies at 1/4 by length but
        // at 1/2 by segment count. That difference separates the texture modes.
        LineRenderer line = Line(Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(4f, 0f, 0f));
        line.ColorGradient = Gradient.Between(Color.Red, Color.Blue);

        ReadOnlySpan<RibbonVertex> stretched = line.BuildRibbon(new Vector3(0f, 5f, 0f));
        Assert.Equal(Color.Red, stretched[0].Color);
        Assert.Equal(Color.Blue, stretched[4].Color);
        Assert.Equal(0.25f, stretched[2].Uv.X, 4);

        line.TextureMode = LineTextureMode.Tile;
        // Tiling uses the distance in world units, which is 4 at the end.
        Assert.Equal(4f, line.BuildRibbon(Vector3.UnitY)[4].Uv.X, 4);
        line.TextureMode = LineTextureMode.DistributePerSegment;
        // The middle point closes one of two segments, giving 0.5 whatever their lengths.
        Assert.Equal(0.5f, line.BuildRibbon(Vector3.UnitY)[2].Uv.X, 4);
        line.TextureMode = LineTextureMode.RepeatPerSegment;
        // Here u grows by one per segment, so it ends at 2.
        Assert.Equal(2f, line.BuildRibbon(Vector3.UnitY)[4].Uv.X, 4);
    }

    [Fact]
    public void Points_can_be_set_counted_and_read_back_and_a_single_point_draws_nothing()
    {
        LineRenderer line = Line(Vector3.One);
        Assert.True(line.BuildRibbon(Vector3.Zero).IsEmpty);

        // Growing the count keeps the existing point and fills the new places with zero.
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(7f, 0f, 0f));

        Assert.Equal(Vector3.One, line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Equal(new Vector3(7f, 0f, 0f), line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
    }

    [Fact]
    public void Gradients_hold_before_the_first_and_after_the_last_key()
    {
        // The keys are given out of order on purpose: evaluation has to sort them by time.
        var gradient = new Gradient(new GradientKey(0.75f, Color.Blue), new GradientKey(0.25f, Color.Red));

        Assert.Equal(Color.Red, gradient.Evaluate(0f));
        Assert.Equal(Color.Blue, gradient.Evaluate(1f));
        // Time 0.5 is halfway between the keys at 0.25 and 0.75, so red and blue mix equally.
        Assert.Equal(new Color(0.5f, 0f, 0.5f), gradient.Evaluate(0.5f));
    }

    [Fact]
    public void A_copied_template_keeps_its_points_and_does_not_share_them()
    {
        LineRenderer template = Line(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        template.SetWidth(0.3f, 0.1f);

        LineRenderer copy = SceneObject.Copy(template.SceneObject).GetComponent<LineRenderer>()!;
        copy.SetPosition(1, Vector3.One);

        Assert.Equal(3, copy.PositionCount);
        Assert.Equal(Vector3.UnitZ, copy.GetPosition(2));
        Assert.Equal(0.1f, copy.EndWidth);
        // Had the copy shared the point array, its change to point 1 would show here.
        Assert.Equal(Vector3.UnitX, template.GetPosition(1));
    }
}
