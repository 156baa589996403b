/*
 * Builds the scenery around the house once, from fixed measurements centred on the plot. Build
 * makes one named parent per group and hands it to the method that fills it; the groups don't
 * depend on each other's results. The roof is a custom mesh put together by GableMesh and Face,
 * while the rest comes from the kit's blocks and shapes. Windows and door trim are placed from the
 * same half sizes as the roof, so a change to the house's plan has to be made in those constants.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using P = Hearthside.Content.House.HousePalette;

namespace Hearthside.Content.House;

/// <summary>
/// What the house shows from outside: a gabled roof that hides while the camera is indoors, windows and a
/// framed front door on the outer walls, hedges along the garden, trees around the plot and low hills in the haze.
/// </summary>
internal sealed class HouseExterior(HouseKit kit)
{
    /// <summary>
    /// Half the plan, measured to the middle of the outer walls: X runs from -12 to 12 and Z from
    /// -8 to 8, with the front at -Z. Wall faces lie half a wall thickness further out.
    /// </summary>
    private const float HalfWidth = 12f, HalfDepth = 8f;
    /// <summary>
    /// The overhang widens the roof on all four sides; the rise is the ridge's height above the
    /// wall tops, a slope of about 23 degrees (3.6 over 8.5).
    /// </summary>
    private const float Overhang = 0.5f, Rise = 3.6f;

    public void Build(Transform root)
    {
        // The roof is passed as an object, not a transform, because it also receives the component
        // that hides it.
        Roof(new SceneObject("Roof", root));
        Windows(new SceneObject("Windows", root).Transform);
        FrontDoorTrim(new SceneObject("Front Door Trim", root).Transform);
        Hedges(new SceneObject("Hedges", root).Transform);
        Trees(new SceneObject("Trees", root).Transform);
        Hills(new SceneObject("Hills", root).Transform);
    }

    private void Roof(SceneObject roof)
    {
        float top = HouseKit.WallHeight;
        var hider = roof.AddComponent<HiddenWhileInside>();
        // One metre beyond the walls on each side, so it also takes in the roof's half-metre
        // overhang, and high enough for a camera well above the ridge.
        hider.Area = Bounds.FromMinMax(new Vector3(-HalfWidth - 1f, -1f, -HalfDepth - 1f), new Vector3(HalfWidth + 1f, 30f, HalfDepth + 1f));
        var obj = new SceneObject("Roof Shell", roof.Transform);
        // The mesh has its underside at y = 0, so lifting it by the wall height sets it on top of
        // the walls.
        obj.Transform.LocalPosition = new Vector3(0f, top, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = GableMesh(HalfWidth + Overhang, HalfDepth + Overhang, Rise);
        renderer.Material = kit.Paint(P.RoofTiles);
    }

    // A closed prism: two slopes meeting at a ridge along X, a gable triangle at each end and a flat underside.
    private static Mesh GableMesh(float halfWidth, float halfDepth, float rise)
    {
        var b = new MeshBuilder();
        Vector3 ridgeW = new(-halfWidth, rise, 0f), ridgeE = new(halfWidth, rise, 0f);
        Vector3 frontW = new(-halfWidth, 0f, -halfDepth), frontE = new(halfWidth, 0f, -halfDepth);
        Vector3 backW = new(-halfWidth, 0f, halfDepth), backE = new(halfWidth, 0f, halfDepth);
        // Corners need only follow each other round the edge, in either direction, since Face
        // settles which way is out.
        Face(b, frontW, frontE, ridgeE, ridgeW);
        Face(b, backE, backW, ridgeW, ridgeE);
        Face(b, frontW, ridgeW, backW);
        Face(b, frontE, backE, ridgeE);
        Face(b, frontW, backW, backE, frontE);
        Mesh mesh = b.ToMesh("Gable Roof");
        mesh.IsClosed = true;
        return mesh;
    }

    // A flat face whose corners are given around its edge; it is turned to face away from the prism's middle.
    private static void Face(MeshBuilder b, params Vector3[] corners)
    {
        // The first three corners give the normal, so they must not lie on one line, and the
        // others must share their plane.
        Vector3 normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 c in corners)
            centre += c / corners.Length;
        // The point (0, 1, 0) stands for the prism's inside, which holds only while the rise is
        // above 1. For the underside the cross product points up but the face's centre lies below
        // that point, so the dot product is -1 and the face is flipped.
        if (Vector3.Dot(normal, centre - new Vector3(0f, 1f, 0f)) < 0f)
        {
            normal = -normal;
            // The winding has to turn along with the normal. This reverses the array in place,
            // which is harmless to callers that list their corners one by one.
            Array.Reverse(corners);
        }
        // Each face adds its own vertices, so normals aren't shared and the edges stay sharp.
        int first = b.VertexCount;
        foreach (Vector3 c in corners)
            b.AddVertex(c, normal, new Vector2(c.X, c.Z + c.Y));
        // A fan from the first corner: one triangle for a gable end, two for a slope. It suits
        // convex faces only.
        for (int i = 1; i + 1 < corners.Length; i++)
            b.AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>
    /// A yaw of 0 means the front or back wall, and any other value a side wall.
    /// </summary>
    private void Windows(Transform parent)
    {
        (string Name, float X, float Z, float Yaw)[] windows =
        [
            ("Kitchen Window", -8.5f, -HalfDepth, 0f), ("Living Room Window", 7f, -HalfDepth, 0f),
            ("Living Room Side Window", HalfWidth, -4f, 90f), ("Kitchen Side Window", -HalfWidth, -4.5f, 90f),
            ("Children's Room Window", -HalfWidth, 4f, 90f), ("Bedroom Side Window", HalfWidth, 4f, 90f),
            ("Bathroom Window", -2.4f, HalfDepth, 0f), ("Bedroom Window", 8f, HalfDepth, 0f), ("Children's Room Back Window", -8f, HalfDepth, 0f),
        ];
        foreach ((string name, float x, float z, float yaw) in windows)
        {
            // Just proud of the wall's outer face, so nothing shows indoors.
            float outward = HouseKit.WallThickness * 0.5f + 0.02f;
            // The sign of the wall's coordinate picks the outward side: z = -8 gives (0, 0, -1), x
            // = -12 gives (-1, 0, 0).
            Vector3 normal = yaw == 0f ? new Vector3(0f, 0f, MathF.Sign(z)) : new Vector3(MathF.Sign(x), 0f, 0f);
            Vector3 centre = new Vector3(x, 1.55f, z) + normal * outward;
            // The frame's back lies flush with the wall face. The pane, equally thick but 0.02
            // further out, stands in front of the frame instead of sharing its surface.
            kit.Block(parent, name + " Frame", centre, new Vector3(1.5f, 1.25f, 0.04f), P.Porcelain, 0, rounding: 0.01f, yaw: yaw, collides: false);
            kit.Block(parent, name, centre + normal * 0.02f, new Vector3(1.3f, 1.05f, 0.04f), P.WindowGlass, 0, rounding: 0f, yaw: yaw, collides: false);
            kit.Block(parent, name + " Sill", centre + normal * 0.06f - new Vector3(0f, 0.66f, 0f), new Vector3(1.6f, 0.06f, 0.14f), P.Porcelain, 0,
                rounding: 0.01f, yaw: yaw, collides: false);
        }
    }

    // Around the front wall's 2.2 m opening, on the wall's outer face, so the way in stays clear.
    private void FrontDoorTrim(Transform parent)
    {
        const float halfGap = 1.1f, post = 0.12f;
        // With a depth of 0.08, the trim reaches 0.01 into the wall and 0.07 out of it.
        float z = -HalfDepth - HouseKit.WallThickness * 0.5f - 0.03f;
        kit.Block(parent, "Front Door Frame Left", new Vector3(-halfGap - post * 0.5f, 1.1f, z), new Vector3(post, 2.2f, 0.08f), P.Porcelain, 0, rounding: 0f, collides: false);
        kit.Block(parent, "Front Door Frame Right", new Vector3(halfGap + post * 0.5f, 1.1f, z), new Vector3(post, 2.2f, 0.08f), P.Porcelain, 0, rounding: 0f, collides: false);
        // Spans both posts as well as the gap, 2.44 in all, and starts at 2.2 where the posts end.
        kit.Block(parent, "Front Door Frame Top", new Vector3(0f, 2.26f, z), new Vector3(halfGap * 2f + post * 2f, 0.12f, 0.08f), P.Porcelain, 0, rounding: 0f, collides: false);
        kit.Block(parent, "Porch Canopy", new Vector3(0f, 2.55f, z - 0.45f), new Vector3(2.8f, 0.1f, 0.9f), P.RoofTiles, 0, rounding: 0.02f, collides: false);
        kit.Block(parent, "Porch Step", new Vector3(0f, 0.02f, z - 0.55f), new Vector3(2.4f, 0.04f, 1f), P.Paving, 0, rounding: 0f, collides: false);
    }

    private void Hedges(Transform parent)
    {
        kit.Block(parent, "Hedge West", new Vector3(-16.6f, 0.6f, 19f), new Vector3(0.9f, 1.2f, 22f), P.Hedge, 0, rounding: 0.25f, collides: false);
        kit.Block(parent, "Hedge East", new Vector3(16.6f, 0.6f, 19f), new Vector3(0.9f, 1.2f, 22f), P.Hedge, 0, rounding: 0.25f, collides: false);
        // The length is twice 16.6 + 0.45, which lines its ends up with the outer sides of the
        // west and east hedges.
        kit.Block(parent, "Hedge Back", new Vector3(0f, 0.7f, 31f), new Vector3(34.1f, 1.4f, 0.9f), P.Hedge, 0, rounding: 0.25f, collides: false);
    }

    private void Trees(Transform parent)
    {
        (float X, float Z, float Size)[] trees =
        [
            (-20f, 4f, 1.2f), (-22f, -12f, 1f), (-19.5f, 24f, 1.3f), (20f, -3f, 1.1f), (22f, 14f, 1.25f), (20f, 29f, 1f),
            (-9f, 36f, 1.35f), (7f, 37f, 1.15f), (26f, 36f, 1.3f), (-28f, 34f, 1.1f), (-16f, -32f, 1.2f), (18f, -33f, 1.3f),
        ];
        Mesh trunk = Meshes.Cylinder(0.18f, 2f, 8);
        for (int i = 0; i < trees.Length; i++)
        {
            (float x, float z, float size) = trees[i];
            kit.Shape(parent, $"Tree Trunk {i + 1}", trunk, new Vector3(x, 1f, z), P.Bark);
            // Size changes only the crown. Its centre rises with its radius, so the underside
            // stays just above 2 m: size 1 is centred at 3.4 and reaches 1.36 down after the
            // flattening below.
            SceneObject crown = kit.Shape(parent, $"Tree Crown {i + 1}", Meshes.Sphere(1.6f * size, 9, 6), new Vector3(x, 2.1f + 1.3f * size, z), i % 3 == 0 ? P.Leaf : P.Hedge);
            crown.Transform.LocalScale = new Vector3(1f, 0.85f, 1f);
        }
    }

    // Far off and flattened, so the fog turns them into soft shapes on the horizon.
    private void Hills(Transform parent)
    {
        (float X, float Z, float Radius)[] hills = [(-70f, 85f, 45f), (40f, 95f, 55f), (110f, 30f, 50f), (-105f, -20f, 50f), (20f, -110f, 60f)];
        for (int i = 0; i < hills.Length; i++)
        {
            (float x, float z, float radius) = hills[i];
            // Sunk by a fifth of the radius and flattened to 0.3, a hill shows a tenth of its
            // radius above the ground: 4.5 m for a radius of 45.
            SceneObject hill = kit.Shape(parent, $"Hill {i + 1}", Meshes.Sphere(radius, 12, 6), new Vector3(x, -radius * 0.2f, z), P.Grass);
            hill.Transform.LocalScale = new Vector3(1f, 0.3f, 1f);
            // Relies on the kit's shape having its renderer on the returned object itself; without
            // one this would throw.
            hill.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }
}
