using System.Numerics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Characters;

/// <summary>
/// The shapes characters are made of, shared by size (to the millimetre) or by body shape, so a crowd of people
/// uses a handful of meshes. Sizes are in metres; the body's shapes are in its bones' spaces.
/// </summary>
internal static class PrimitiveMeshes
{
    private const int BodySegments = 16;

    private static readonly Dictionary<object, Mesh> _meshes = [];

    public static Mesh Sphere(float radius, int segments, int rings) =>
        Get(('s', Millimetres(radius), segments, rings), () => Meshes.Sphere(radius, segments, rings));

    // One segment rounds a hand or a shoe well enough at the camera's distance; each more adds half again.
    public static Mesh RoundedBox(Vector3 size, float radius) =>
        Get(('b', Millimetres(size.X), Millimetres(size.Y), Millimetres(size.Z), Millimetres(radius)), () => Meshes.RoundedBox(size, radius, 1));

    /// <summary>A limb hanging from its joint at the origin down −Y, thinning from <paramref name="top"/> to <paramref name="bottom"/> radius.</summary>
    public static Mesh Limb(float top, float bottom, float length) =>
        Get(('l', Millimetres(top), Millimetres(bottom), Millimetres(length)), () => BodyMeshes.Limb(top, bottom, length, 8));

    /// <summary>A finger bone's shape down −Y: five sides are round enough for something a centimetre thick.</summary>
    public static Mesh Finger(float radius, float length) => Get(('f', Millimetres(radius), Millimetres(length)), () =>
    {
        Span<Ring> rings = [new(-length, radius * 0.85f, radius * 0.85f), new(0f, radius, radius)];
        return BodyMeshes.Loft("Finger", rings, -length - radius * 0.6f, radius * 0.7f, 5);
    });

    public static Mesh Arc(float width, float sag, float radius) =>
        Get(('a', Millimetres(width), Millimetres(sag), Millimetres(radius)), () => BodyMeshes.Arc(width, sag, radius, steps: 4, sides: 4));

    public static Mesh HairCap(float radius, float thickness, float front, float side, float back) =>
        Get(('h', Millimetres(radius), Millimetres(thickness * radius), (int)(front * 100f), (int)(side * 100f), (int)(back * 100f)),
            () => BodyMeshes.HairCap(radius, thickness, front, side, back));

    /// <summary>
    /// The upper body in one shape, in the chest's space: from the waist below the spine joint, where the hips'
    /// garment takes over, through the chest to rounded shoulders under the neck.
    /// </summary>
    public static Mesh Torso(BodyShape shape) => Get(('t', shape), () =>
    {
        float t = shape.TorsoLength * shape.Scale;
        float w = shape.Shoulders * shape.Girth * shape.Scale;
        float d = shape.Girth * shape.Scale;
        float belly = shape.Belly;
        float roundBelly = 1f + (belly - 1f) * 0.5f;
        Span<Ring> rings =
        [
            new(-0.21f * t, 0.112f * w * roundBelly, 0.082f * d * belly, 0.005f * d),
            new(-0.15f * t, 0.118f * w * roundBelly, 0.090f * d * belly, 0.010f * d * belly),
            new(-0.06f * t, 0.132f * w, 0.098f * d * roundBelly, 0.008f * d),
            new(0.04f * t, 0.150f * w, 0.104f * d, 0.004f * d),
            new(0.12f * t, 0.166f * w, 0.100f * d),
            new(0.18f * t, 0.160f * w, 0.088f * d, -0.005f * d),
            new(0.225f * t, 0.110f * w, 0.064f * d, -0.005f * d),
        ];
        return BodyMeshes.Loft("Torso", rings, -0.235f * t, 0.245f * t, BodySegments);
    });

    /// <summary>Trousers' or shorts' seat, in the hips' space: from the waist inside the torso round the hips to the crotch.</summary>
    public static Mesh Pelvis(BodyShape shape) => Get(('p', shape), () =>
    {
        (float t, float h, float d, float s) = Sizes(shape);
        Span<Ring> rings =
        [
            new(-0.115f * s, 0.100f * h, 0.070f * d),
            new(-0.06f * s, 0.150f * h, 0.095f * d),
            new(0f, 0.158f * h, 0.100f * d),
            new(0.06f * t, 0.125f * h, 0.092f * d),
            new(0.11f * t, 0.095f * h, 0.080f * d),
        ];
        return BodyMeshes.Loft("Pelvis", rings, -0.125f * s, 0.125f * t, BodySegments);
    });

    /// <summary>
    /// A closed skirt in the hips' space: from the waist inside the torso over the hips, flaring to a hem above the
    /// knee, its underside drawn in round the legs so it is solid from every side.
    /// </summary>
    public static Mesh Skirt(BodyShape shape) => Get(('k', shape), () =>
    {
        (float t, float h, float d, float s) = Sizes(shape);
        float legs = shape.LegLength * s;
        Span<Ring> rings =
        [
            new(-0.345f * legs, 0.255f * h, 0.215f * d),
            new(-0.335f * legs, 0.270f * h, 0.230f * d),
            new(-0.16f * legs, 0.215f * h, 0.175f * d),
            new(-0.05f * s, 0.178f * h, 0.128f * d),
            new(0.02f * s, 0.165f * h, 0.110f * d),
            new(0.06f * t, 0.128f * h, 0.094f * d),
            new(0.11f * t, 0.095f * h, 0.080f * d),
        ];
        return BodyMeshes.Loft("Skirt", rings, -0.30f * legs, 0.125f * t, BodySegments + 4);
    });

    private static (float Torso, float Hips, float Depth, float Scale) Sizes(BodyShape shape) =>
        (shape.TorsoLength * shape.Scale, shape.HipWidth * shape.Girth * shape.Scale, shape.Girth * shape.Scale, shape.Scale);

    private static Mesh Get(object key, Func<Mesh> make)
    {
        lock (_meshes)
        {
            if (!_meshes.TryGetValue(key, out Mesh? mesh))
                _meshes[key] = mesh = make();
            return mesh;
        }
    }

    private static int Millimetres(float metres) => (int)MathF.Round(metres * 1000f);
}
