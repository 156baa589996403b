/*
 * Checks that the physics overlay outlines colliders as debug lines, coloured by kind, and only
 * while game lines are switched on. The constructor adds the overlay and a line recorder to one
 * engine; a test places boxes, steps a frame and reads the recorded lines. EdgesOf picks out the
 * lines of one colour and uses IsCorner to verify that they are edges of a particular box.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Physics;

public sealed class PhysicsOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DebugLineRecorder _drawn = new();

    public PhysicsOverlayTests()
    {
        _host.Engine.AddModule(new PhysicsOverlay());
        _host.Engine.AddModule(_drawn);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fixes the size at 2 m, so that corners lie exactly 1 from the centre on each axis, as
    /// IsCorner expects.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 centre, bool trigger)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = centre;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>The lines of one colour, each of which must join two corners of the 2 m box round <paramref name="centre"/>.</summary>
    private List<DebugLine> EdgesOf(Vector3 centre, Color color)
    {
        var edges = new List<DebugLine>();
        foreach (DebugLine line in _drawn.Lines)
        {
            if (line.Color != color)
                continue;
            Assert.True(IsCorner(line.From - centre) && IsCorner(line.To - centre), $"{line} is not an edge of the box at {centre}");
            // A length of 2 rules out diagonals between corners, which would measure about 2.83
            // across a face or 3.46 through the box.
            Assert.Equal(2f, Vector3.Distance(line.From, line.To), 3);
            edges.Add(line);
        }
        return edges;
    }

    /// <summary>
    /// Taking the absolute value first accepts either sign: an offset of (-1, 1, -1) gives a
    /// difference of 0 on each axis, with 1 mm of tolerance.
    /// </summary>
    private static bool IsCorner(Vector3 offset) =>
        MathF.Abs(MathF.Abs(offset.X) - 1f) < 1e-3f && MathF.Abs(MathF.Abs(offset.Y) - 1f) < 1e-3f && MathF.Abs(MathF.Abs(offset.Z) - 1f) < 1e-3f;

    [Fact]
    public void The_debug_view_outlines_each_collider_in_its_kinds_colour_and_nothing_while_off()
    {
        var crateCentre = new Vector3(-2f, 1f, 0f);
        var zoneCentre = new Vector3(2f, 1f, 0f);
        Box("Crate", crateCentre, trigger: false);
        Box("Zone", zoneCentre, trigger: true);
        _host.Step();
        Assert.Empty(_drawn.Lines);

        RenderWorld.Current.Debug.ShowGameLines = true;
        _host.Step();

        Assert.Equal(12, EdgesOf(crateCentre, ColliderOutlines.Static).Count);
        Assert.Equal(12, EdgesOf(zoneCentre, ColliderOutlines.Trigger).Count);
        // The total catches lines in any other colour, which EdgesOf skips without complaint.
        Assert.Equal(24, _drawn.Lines.Count);
    }
}
