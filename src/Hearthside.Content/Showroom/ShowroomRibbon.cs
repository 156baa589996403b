using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Showroom;

/// <summary>A guide-line style ribbon lying flat on the floor, winding towards the camera with a colour gradient.</summary>
public static class ShowroomRibbon
{
    public static void Build(SceneBuilder builder)
    {
        LineRenderer line = builder.Object<LineRenderer>("Ribbon");
        // Flat on the floor: the ribbon faces its object's +Z, turned to point down.
        line.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        line.Alignment = LineAlignment.TransformZ;
        line.SetWidth(0.45f, 0.2f);
        line.ColorGradient = Gradient.Between(new Color(1f, 0.55f, 0.15f), new Color(0.95f, 0.30f, 0.60f));
        line.Material = new Material("Ribbon", Color.White, transparent: true) { Alpha = 0.85f, Unlit = true };
        line.ReceiveShadows = true;
        const int points = 24;
        var corners = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float t = i / (points - 1f);
            corners[i] = new Vector3(MathF.Sin(t * MathF.PI * 2f) * 1.6f + 1.2f, 0.03f, 2.6f - t * 6.4f);
        }
        line.SetPositions(corners);
    }
}
