using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using P = Hearthside.Content.House.HousePalette;

namespace Hearthside.Content.House;

/// <summary>
/// The family's acoustic guitar: a body with two bouts and a waist, a sound hole, a bridge, a neck, a head with
/// pegs and six strings. Its origin is the bottom of the body, the neck pointing up +Y and the top facing +Z.
/// </summary>
internal static class Guitar
{
    private const float BodyLength = 0.5f;
    private const float BodyDepth = 0.09f;
    private const float NeckLength = 0.42f;
    private const float Front = BodyDepth * 0.5f;
    private const float BridgeY = 0.12f;
    private const float NutY = BodyLength + NeckLength - 0.01f;

    public static SceneObject Build(HouseKit kit, Transform parent, Vector3 position, float yaw, float lean)
    {
        var guitar = new SceneObject("Guitar", parent);
        guitar.Transform.LocalPosition = position;
        guitar.Transform.LocalRotation = Quat.Euler(-lean, yaw, 0f);
        Transform t = guitar.Transform;
        kit.Shape(t, "Guitar Body", Body(), Vector3.Zero, P.LightWood);
        kit.Shape(t, "Sound Hole", Meshes.Cylinder(0.045f, 0.004f, 20), new Vector3(0f, 0.335f, Front), P.Dark, new Vector3(90f, 0f, 0f));
        kit.Shape(t, "Bridge", Meshes.Box(new Vector3(0.1f, 0.02f, 0.012f)), new Vector3(0f, BridgeY, Front + 0.006f), P.Dark);
        kit.Shape(t, "Guitar Neck", Meshes.Box(new Vector3(0.05f, NeckLength, 0.028f)), new Vector3(0f, BodyLength + NeckLength * 0.5f - 0.02f, Front - 0.012f), P.Wood);
        kit.Shape(t, "Fretboard", Meshes.Box(new Vector3(0.052f, NeckLength - 0.02f, 0.006f)), new Vector3(0f, BodyLength + NeckLength * 0.5f - 0.02f, Front + 0.004f), P.Dark);
        // Turned back a little from the neck, as a real head is, so the strings bend over the nut.
        var head = new SceneObject("Guitar Head", t).Transform;
        head.LocalPosition = new Vector3(0f, NutY, Front - 0.01f);
        head.LocalRotation = Quat.Euler(-14f, 0f, 0f);
        kit.Shape(head, "Head Plate", Meshes.RoundedBox(new Vector3(0.08f, 0.17f, 0.02f), 0.008f, 1), new Vector3(0f, 0.09f, 0f), P.Wood);
        for (int peg = 0; peg < 6; peg++)
        {
            float x = peg < 3 ? -0.05f : 0.05f;
            kit.Shape(head, "Peg", Meshes.Cylinder(0.008f, 0.03f, 6), new Vector3(x, 0.04f + (peg % 3) * 0.045f, 0f), P.Steel, new Vector3(0f, 0f, 90f));
        }
        kit.Shape(t, "Strings", Strings(), Vector3.Zero, P.Steel);
        return guitar;
    }

    /// <summary>
    /// A guitar held across the belly, its neck to the player's left and a little up, built under
    /// <paramref name="chest"/> (a chest bone: +Z forward, −X the left) and switched off until someone plays it.
    /// </summary>
    public static SceneObject Held(Transform chest, string name)
    {
        SceneObject guitar = Build(new HouseKit(), chest, new Vector3(0.25f, -0.29f, 0.2f), 0f, 0f);
        guitar.Name = name;
        guitar.Transform.LocalRotation = Quat.Euler(0f, 0f, 70f);
        // Carried about by a moving body, so none of it may be merged into the house's still batches.
        var renderers = new List<MeshRenderer>();
        guitar.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (MeshRenderer renderer in renderers)
            renderer.Static = false;
        guitar.SetActive(false);
        return guitar;
    }

    // Half the body's width along its length: two round bouts, the lower one larger, eased into each other at
    // the waist.
    private static float HalfWidth(float y)
    {
        float lower = Circle(y, 0.17f, 0.17f);
        float upper = Circle(y, 0.38f, 0.125f);
        float waist = 0.014f * MathF.Exp(-MathF.Pow((y - 0.307f) / 0.035f, 2f));
        return MathF.Max(lower, upper) + waist;
    }

    private static float Circle(float y, float centre, float radius)
    {
        float d = y - centre;
        return d * d < radius * radius ? MathF.Sqrt(radius * radius - d * d) : 0f;
    }

    /// <summary>The outline drawn as a ladder of rows across the width (top and back), walled round its edge.</summary>
    private static Mesh Body(int rows = 28)
    {
        var outline = new Vector2[rows + 1];
        for (int i = 0; i <= rows; i++)
        {
            // Rows packed towards the ends, where the outline turns fastest.
            float y = BodyLength * (1f - MathF.Cos(MathF.PI * i / rows)) * 0.5f;
            outline[i] = new Vector2(HalfWidth(y), y);
        }
        var builder = new MeshBuilder();
        foreach (float z in new[] { Front, -Front })
        {
            var normal = new Vector3(0f, 0f, MathF.Sign(z));
            int first = builder.VertexCount;
            foreach (Vector2 p in outline)
            {
                builder.AddVertex(new Vector3(-p.X, p.Y, z), normal, Vector2.Zero);
                builder.AddVertex(new Vector3(p.X, p.Y, z), normal, Vector2.Zero);
            }
            for (int i = 0; i < rows; i++)
            {
                int left = first + i * 2, right = left + 1;
                if (z > 0f)
                    builder.AddQuad(left, right, right + 2, left + 2);
                else
                    builder.AddQuad(left, left + 2, right + 2, right);
            }
        }
        // The rim: up the right side and down the left, counter-clockwise seen from the top.
        var loop = new List<Vector2>();
        for (int i = 0; i <= rows; i++)
            loop.Add(outline[i]);
        for (int i = rows - 1; i > 0; i--)
            loop.Add(new Vector2(-outline[i].X, outline[i].Y));
        int rim = builder.VertexCount;
        var centre = new Vector2(0f, BodyLength * 0.5f);
        for (int k = 0; k < loop.Count; k++)
        {
            Vector2 tangent = loop[(k + 1) % loop.Count] - loop[(k + loop.Count - 1) % loop.Count];
            var out2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            if (Vector2.Dot(out2, loop[k] - centre) < 0f)
                out2 = -out2;
            var normal = new Vector3(out2, 0f);
            builder.AddVertex(new Vector3(loop[k], Front), normal, Vector2.Zero);
            builder.AddVertex(new Vector3(loop[k], -Front), normal, Vector2.Zero);
        }
        for (int k = 0; k < loop.Count; k++)
        {
            int a = rim + k * 2, b = rim + (k + 1) % loop.Count * 2;
            builder.AddQuad(a, a + 1, b + 1, b);
        }
        Mesh body = builder.ToMesh("Guitar Body");
        body.IsClosed = true;
        return body;
    }

    /// <summary>Six strings from the bridge to the nut, closer together at the nut, in one mesh.</summary>
    private static Mesh Strings()
    {
        var builder = new MeshBuilder();
        for (int s = 0; s < 6; s++)
        {
            float across = (s - 2.5f);
            var from = new Vector3(across * 0.011f, BridgeY, Front + 0.012f);
            var to = new Vector3(across * 0.007f, NutY, Front + 0.009f);
            AddStrand(builder, from, to, 0.0012f);
        }
        return builder.ToMesh("Strings");
    }

    // A thin flat strand facing +Z, wide enough to show as a line.
    private static void AddStrand(MeshBuilder builder, Vector3 from, Vector3 to, float halfWidth)
    {
        Vector3 side = Vector3.Normalize(Vector3.Cross(to - from, Vector3.UnitZ)) * halfWidth;
        int a = builder.AddVertex(from - side, Vector3.UnitZ, Vector2.Zero);
        int b = builder.AddVertex(from + side, Vector3.UnitZ, Vector2.Zero);
        int c = builder.AddVertex(to + side, Vector3.UnitZ, Vector2.Zero);
        int d = builder.AddVertex(to - side, Vector3.UnitZ, Vector2.Zero);
        builder.AddQuad(a, b, c, d);
    }
}
