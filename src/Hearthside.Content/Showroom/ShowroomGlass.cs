/*
 * Builds a single pane at z 1.2, between the viewer's side of the room and the sphere at z 3.2,
 * turned 15 degrees off square.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Showroom;

/// <summary>A see-through pane in front of the sphere, so blending and back-to-front sorting show.</summary>
public static class ShowroomGlass
{
    public static void Build(SceneBuilder builder)
    {
        MeshRenderer pane = builder.Object<MeshRenderer>("Glass");
        pane.Mesh = Meshes.RoundedBox(new Vector3(2.2f, 1.8f, 0.12f), 0.05f, 2);
        pane.Material = new Material("Glass", new Color(0.55f, 0.85f, 0.95f, 0.45f)) { Glossiness = 0.8f };
        // A shadow here would darken the floor as a solid slab does.
        pane.CastShadows = false;
        // The y is half the 1.8 height, so the lower edge meets y = 0.
        pane.Transform.Position = new Vector3(-2.1f, 0.9f, 1.2f);
        pane.Transform.Rotation = Quat.Euler(new Vector3(0f, -15f, 0f));
    }
}
