/*
 * Paints item pictures pixel by pixel and hands each back as a square texture. Draw makes a new
 * Painter, picks the shapes for the requested picture and ends with ToTexture. Each shape method
 * only describes itself as a distance function, negative inside and positive outside, and passes
 * it to Fill, which does the painting. Fill blends into one shared pixel array, so the order of
 * calls is the order of layers: a later shape covers an earlier one. Positions and sizes are
 * fractions of the square, so they do not depend on Size.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Cooking;

/// <summary>
/// Draws the item buttons' pictures in code: a few soft-edged shapes each, in the palette of the thing they show,
/// so no image files are needed. Shapes are given in a 0..1 square, y down.
/// </summary>
public static class ItemPictures
{
    /// <summary>
    /// Width and height of the texture in pixels; one pixel is 1/128 of the square, which is also
    /// the width of a soft edge.
    /// </summary>
    private const int Size = 128;

    /// <summary>A fresh texture each time: textures carry their window's upload, and each engine has its own window.</summary>
    public static Texture Draw(ItemPicture picture)
    {
        var canvas = new Painter(Size);
        // Within a case, shapes run from back to front, so swapping two lines can hide a detail.
        // There is no default: a value without a case leaves the canvas untouched and gives a
        // fully clear texture.
        switch (picture)
        {
            case ItemPicture.Bowl:
                // The rim goes first, the half disc then covers its lower half, and the pale
                // ellipse comes last so that it lies over both.
                canvas.Ellipse(0.5f, 0.5f, 0.4f, 0.1f, Color.FromHex("#8FC1E3"));
                canvas.HalfDisc(0.5f, 0.5f, 0.4f, 0.32f, Color.FromHex("#5B9BD5"));
                canvas.Ellipse(0.5f, 0.5f, 0.34f, 0.07f, Color.FromHex("#F4F8FB"));
                break;
            case ItemPicture.Cereal:
                canvas.Box(0.26f, 0.1f, 0.74f, 0.9f, 0.05f, Color.FromHex("#E8663D"));
                canvas.Box(0.32f, 0.22f, 0.68f, 0.5f, 0.04f, Color.FromHex("#FFE9B0"));
                // The remainder staggers the row: the centres fall at (0.4, 0.66), (0.5, 0.74) and
                // (0.6, 0.66).
                for (int i = 0; i < 3; i++)
                    canvas.Disc(0.4f + i * 0.1f, 0.66f + (i % 2) * 0.08f, 0.06f, Color.FromHex("#E5A83A"));
                break;
            case ItemPicture.Milk:
                canvas.Box(0.3f, 0.3f, 0.7f, 0.9f, 0.04f, Color.FromHex("#F4F6F8"));
                canvas.Triangle(new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.5f, 0.12f), Color.FromHex("#D9E2EA"));
                canvas.Box(0.3f, 0.5f, 0.7f, 0.68f, 0f, Color.FromHex("#4A8FD9"));
                break;
            case ItemPicture.Banana:
                canvas.Crescent(0.5f, 0.35f, 0.4f, 0.26f, Color.FromHex("#F6D23A"));
                canvas.Disc(0.16f, 0.42f, 0.04f, Color.FromHex("#7A5A2A"));
                break;
            case ItemPicture.Spoon:
                canvas.Line(new(0.3f, 0.82f), new(0.6f, 0.42f), 0.045f, Color.FromHex("#A9B3BC"));
                canvas.Ellipse(0.66f, 0.3f, 0.13f, 0.17f, Color.FromHex("#C9D1D8"));
                break;
            case ItemPicture.Salt:
                Shaker(canvas, Color.FromHex("#F1F1F1"), Color.FromHex("#9AA4AE"));
                break;
            case ItemPicture.Pepper:
                Shaker(canvas, Color.FromHex("#3A3A3A"), Color.FromHex("#9AA4AE"));
                break;
            case ItemPicture.Ketchup:
                canvas.Box(0.32f, 0.3f, 0.68f, 0.9f, 0.12f, Color.FromHex("#D8322A"));
                canvas.Box(0.42f, 0.1f, 0.58f, 0.32f, 0.03f, Color.FromHex("#F2F2F2"));
                canvas.Box(0.38f, 0.5f, 0.62f, 0.68f, 0.03f, Color.FromHex("#FFF3D6"));
                break;
            case ItemPicture.Flour:
                canvas.Box(0.22f, 0.22f, 0.78f, 0.9f, 0.12f, Color.FromHex("#EFE4CF"));
                canvas.Box(0.32f, 0.12f, 0.68f, 0.3f, 0.06f, Color.FromHex("#D9C8A6"));
                canvas.Disc(0.5f, 0.6f, 0.13f, Color.FromHex("#C89B3C"));
                break;
            case ItemPicture.Eggs:
                canvas.Ellipse(0.36f, 0.56f, 0.16f, 0.22f, Color.FromHex("#F7EBD9"));
                canvas.Ellipse(0.64f, 0.5f, 0.16f, 0.22f, Color.FromHex("#EFD8B8"));
                break;
            case ItemPicture.Sugar:
                canvas.Box(0.18f, 0.5f, 0.46f, 0.78f, 0.03f, Color.FromHex("#FFFFFF"));
                canvas.Box(0.54f, 0.5f, 0.82f, 0.78f, 0.03f, Color.FromHex("#F4F4F4"));
                canvas.Box(0.36f, 0.22f, 0.64f, 0.5f, 0.03f, Color.FromHex("#FAFAFA"));
                break;
            case ItemPicture.Butter:
                canvas.Box(0.14f, 0.44f, 0.86f, 0.78f, 0.05f, Color.FromHex("#F7E08A"));
                canvas.Box(0.14f, 0.6f, 0.86f, 0.78f, 0.05f, Color.FromHex("#5C8FCB"));
                break;
            case ItemPicture.Cocoa:
                canvas.Box(0.26f, 0.2f, 0.74f, 0.88f, 0.06f, Color.FromHex("#6B3A1E"));
                canvas.Box(0.26f, 0.14f, 0.74f, 0.26f, 0.04f, Color.FromHex("#B8874F"));
                canvas.Disc(0.5f, 0.56f, 0.14f, Color.FromHex("#F2D9B0"));
                break;
            case ItemPicture.Onion:
                canvas.Disc(0.5f, 0.58f, 0.3f, Color.FromHex("#B5577F"));
                canvas.Triangle(new(0.42f, 0.32f), new(0.58f, 0.32f), new(0.5f, 0.1f), Color.FromHex("#8C3E60"));
                canvas.Ellipse(0.42f, 0.52f, 0.06f, 0.14f, Color.FromHex("#D98AAE"));
                break;
            case ItemPicture.Bottle:
                canvas.Box(0.34f, 0.36f, 0.66f, 0.92f, 0.1f, Color.FromHex("#DCEBF5"));
                canvas.Box(0.37f, 0.56f, 0.63f, 0.89f, 0.08f, Color.FromHex("#FFF6E6"));
                canvas.Box(0.32f, 0.3f, 0.68f, 0.4f, 0.03f, Color.FromHex("#5BB7D5"));
                canvas.Ellipse(0.5f, 0.2f, 0.09f, 0.13f, Color.FromHex("#F2C6A0"));
                break;
            case ItemPicture.Honey:
                canvas.Box(0.26f, 0.34f, 0.74f, 0.9f, 0.12f, Color.FromHex("#E8A317"));
                canvas.Box(0.3f, 0.2f, 0.7f, 0.36f, 0.04f, Color.FromHex("#8A5A2B"));
                canvas.Box(0.34f, 0.52f, 0.66f, 0.74f, 0.04f, Color.FromHex("#FFF3D6"));
                canvas.Disc(0.5f, 0.63f, 0.06f, Color.FromHex("#E8A317"));
                break;
            case ItemPicture.Coffee:
                canvas.Box(0.2f, 0.36f, 0.7f, 0.86f, 0.08f, Color.FromHex("#F4F6F8"));
                // An outlined box paints only its stroke, so the colour argument is unused and the
                // fill needs the separate call before this one. The stroke straddles the edge,
                // which takes the cup out to 0.18 and 0.72 across.
                canvas.Box(0.2f, 0.36f, 0.7f, 0.86f, 0.08f, default, outline: 0.04f, outlineColor: Color.FromHex("#9AA4AE"));
                canvas.Ellipse(0.45f, 0.38f, 0.22f, 0.06f, Color.FromHex("#5A3416"));
                canvas.Box(0.68f, 0.46f, 0.86f, 0.72f, 0.09f, default, outline: 0.05f, outlineColor: Color.FromHex("#F4F6F8"));
                canvas.Line(new(0.38f, 0.26f), new(0.42f, 0.1f), 0.035f, Color.FromHex("#B9C2CA"));
                canvas.Line(new(0.52f, 0.26f), new(0.56f, 0.1f), 0.035f, Color.FromHex("#B9C2CA"));
                break;
            case ItemPicture.Bread:
                // The same two discs and box are painted twice, first in the crust colour and then
                // smaller in the crumb colour, so the crust is whatever the second set leaves
                // uncovered. Move or resize both sets together.
                canvas.Disc(0.34f, 0.34f, 0.2f, Color.FromHex("#C98A3E"));
                canvas.Disc(0.66f, 0.34f, 0.2f, Color.FromHex("#C98A3E"));
                canvas.Box(0.14f, 0.34f, 0.86f, 0.88f, 0.06f, Color.FromHex("#C98A3E"));
                canvas.Disc(0.34f, 0.36f, 0.15f, Color.FromHex("#F6E2B8"));
                canvas.Disc(0.66f, 0.36f, 0.15f, Color.FromHex("#F6E2B8"));
                canvas.Box(0.19f, 0.36f, 0.81f, 0.83f, 0.04f, Color.FromHex("#F6E2B8"));
                break;
            case ItemPicture.Cheese:
                canvas.Triangle(new(0.12f, 0.78f), new(0.88f, 0.78f), new(0.88f, 0.28f), Color.FromHex("#F5C842"));
                canvas.Disc(0.62f, 0.62f, 0.06f, Color.FromHex("#E0A92A"));
                canvas.Disc(0.78f, 0.48f, 0.045f, Color.FromHex("#E0A92A"));
                canvas.Disc(0.44f, 0.72f, 0.04f, Color.FromHex("#E0A92A"));
                break;
            case ItemPicture.Lettuce:
                canvas.Ellipse(0.5f, 0.56f, 0.38f, 0.3f, Color.FromHex("#6DBF4B"));
                canvas.Ellipse(0.5f, 0.5f, 0.26f, 0.22f, Color.FromHex("#9ADB6A"));
                canvas.Line(new(0.5f, 0.78f), new(0.5f, 0.34f), 0.035f, Color.FromHex("#D8F2B8"));
                break;
            case ItemPicture.Tomato:
                canvas.Disc(0.5f, 0.56f, 0.32f, Color.FromHex("#E2412F"));
                canvas.Ellipse(0.4f, 0.46f, 0.07f, 0.1f, Color.FromHex("#F08A7A"));
                canvas.Triangle(new(0.36f, 0.28f), new(0.64f, 0.28f), new(0.5f, 0.36f), Color.FromHex("#3E8F3A"));
                canvas.Line(new(0.5f, 0.3f), new(0.5f, 0.16f), 0.04f, Color.FromHex("#3E8F3A"));
                break;
            case ItemPicture.Ham:
                canvas.Ellipse(0.5f, 0.54f, 0.38f, 0.3f, Color.FromHex("#E88C96"));
                canvas.Ellipse(0.5f, 0.54f, 0.3f, 0.22f, Color.FromHex("#F4B3BA"));
                canvas.Ellipse(0.42f, 0.48f, 0.08f, 0.05f, Color.FromHex("#FBE1E4"));
                break;
            case ItemPicture.Sunscreen:
                canvas.Box(0.34f, 0.24f, 0.66f, 0.9f, 0.1f, Color.FromHex("#F39A2B"));
                canvas.Box(0.4f, 0.1f, 0.6f, 0.26f, 0.03f, Color.FromHex("#FFFFFF"));
                canvas.Disc(0.5f, 0.56f, 0.11f, Color.FromHex("#FFE25A"));
                break;
            case ItemPicture.BugSpray:
                canvas.Box(0.32f, 0.28f, 0.68f, 0.9f, 0.05f, Color.FromHex("#3F9E6E"));
                canvas.Box(0.4f, 0.12f, 0.6f, 0.3f, 0.02f, Color.FromHex("#DDE3E8"));
                canvas.Line(new(0.38f, 0.7f), new(0.62f, 0.5f), 0.05f, Color.FromHex("#1F2A24"));
                canvas.Line(new(0.38f, 0.5f), new(0.62f, 0.7f), 0.05f, Color.FromHex("#1F2A24"));
                break;
        }
        return canvas.ToTexture(picture.ToString());
    }

    /// <summary>
    /// Shared by salt and pepper, which differ only in body colour. The cap overlaps the body
    /// between 0.36 and 0.38, so the body's outline is drawn last to run unbroken over the cap's
    /// lower edge.
    /// </summary>
    private static void Shaker(Painter canvas, Color body, Color cap)
    {
        canvas.Box(0.32f, 0.36f, 0.68f, 0.9f, 0.1f, body);
        canvas.Box(0.34f, 0.16f, 0.66f, 0.38f, 0.1f, cap);
        canvas.Box(0.32f, 0.36f, 0.68f, 0.9f, 0.1f, body, outline: 0.02f, outlineColor: cap);
    }

    /// <summary>Paints shapes by their signed distance, with a pixel of soft edge, over a clear square.</summary>
    private sealed class Painter(int size)
    {
        /// <summary>
        /// Row by row from the top, with colour already multiplied by alpha in X, Y, Z and alpha in
        /// W. A new array is all zeros, which is the clear square.
        /// </summary>
        private readonly Vector4[] _pixels = new Vector4[size * size];

        public void Disc(float cx, float cy, float r, Color color) =>
            Fill(color, p => Vector2.Distance(p, new(cx, cy)) - r);

        /// <summary>
        /// Scales the ellipse to a unit circle, then scales the result back by the smaller radius.
        /// This is exact on the edge but only approximate elsewhere: at the ends of a 0.4 by 0.1
        /// ellipse the value grows a quarter as fast as true distance, so the soft edge there is
        /// about four pixels wide. Both radii must be above zero.
        /// </summary>
        public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
            Fill(color, p =>
            {
                var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
                return (q.Length() - 1f) * MathF.Min(rx, ry);
            });

        /// <summary>The lower half of an ellipse: a bowl seen from the side.</summary>
        public void HalfDisc(float cx, float cy, float rx, float ry, Color color) =>
            Fill(color, p =>
            {
                var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
                // The larger of two distances keeps only what lies inside both shapes. With y
                // down, cy - p.Y is positive above the centre line, so a point 0.1 above it counts
                // as 0.1 outside.
                return MathF.Max((q.Length() - 1f) * MathF.Min(rx, ry), cy - p.Y);
            });

        /// <summary>A disc with a bite taken out above it: a banana.</summary>
        public void Crescent(float cx, float cy, float r, float inner, Color color) =>
            Fill(color, p => MathF.Max(Vector2.Distance(p, new(cx, cy)) - r, inner - Vector2.Distance(p, new(cx, cy - 0.12f)) ));

        /// <summary>
        /// Corners are (x0, y0) at the top left and (x1, y1) at the bottom right. The corner radius
        /// must not exceed half the shorter side, or the inner half size below turns negative and
        /// the shape no longer matches its bounds.
        /// </summary>
        public void Box(float x0, float y0, float x1, float y1, float corner, Color color, float outline = 0f, Color outlineColor = default)
        {
            float Distance(Vector2 p)
            {
                // Measures to a box shrunk by the corner radius, then takes the radius off again,
                // which rounds the corners. For the milk carton, 0.3 to 0.7 wide with corner 0.04,
                // half.X is 0.16; at x = 0.7 on the middle row d.X is 0.04, and 0.04 - 0.04 gives
                // 0, exactly on the edge.
                var half = new Vector2((x1 - x0) / 2f - corner, (y1 - y0) / 2f - corner);
                var d = Vector2.Abs(p - new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f)) - half;
                return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - corner;
            }
            if (outline > 0f)
                Fill(outlineColor, p => MathF.Abs(Distance(p)) - outline / 2f);
            else
                Fill(color, Distance);
        }

        public void Line(Vector2 a, Vector2 b, float width, Color color) =>
            Fill(color, p =>
            {
                Vector2 ab = b - a;
                // The nearest point on the segment, as a fraction from a to b. Clamping it to 0..1
                // stops the line at its ends and rounds them, each reaching width / 2 past its
                // point. The points must differ, since a zero length gives 0 / 0.
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                return Vector2.Distance(p, a + ab * t) - width / 2f;
            });

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
            Fill(color, p =>
            {
                // Signed distance from p to the endless line through two corners; the sign tells
                // which side p is on. Normalizing keeps the result in units of the square, as Fill
                // needs, and requires the two corners to differ.
                static float Side(Vector2 p, Vector2 from, Vector2 to)
                {
                    Vector2 edge = Vector2.Normalize(to - from);
                    return (p - from).X * edge.Y - (p - from).Y * edge.X;
                }
                // Inside the triangle all three sides share one sign, so either s or t is negative
                // there; outside, the signs are mixed and both are positive. For the milk carton's
                // top at (0.5, 0.25), the side from a to b gives 0.05 and the others are larger,
                // so s is positive, t is -0.05 and the point is inside.
                float s = MathF.Max(MathF.Max(Side(p, a, b), Side(p, b, c)), Side(p, c, a));
                // The corners may run either way round; take whichever side is the inside.
                float t = MathF.Max(MathF.Max(-Side(p, a, b), -Side(p, b, c)), -Side(p, c, a));
                return MathF.Min(s, t);
            });

        /// <summary>
        /// Every shape ends here. The distance function runs once per pixel, 16,384 times at size
        /// 128, and whatever reaches beyond the square is cut off because no pixel samples it.
        /// </summary>
        private void Fill(Color color, Func<Vector2, float> distance)
        {
            float pixel = 1f / size;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // Adding 0.5 samples the middle of the pixel, which keeps shapes from shifting
                    // by half a pixel towards the top left.
                    float d = distance(new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel));
                    // Turns distance into coverage across one pixel: half a pixel inside gives 1,
                    // right on the edge 0.5, half a pixel outside 0. The colour's own alpha then
                    // scales it.
                    float cover = Math.Clamp(0.5f - d / pixel, 0f, 1f) * color.A;
                    if (cover <= 0f)
                        continue;
                    ref Vector4 under = ref _pixels[y * size + x];
                    // The alpha of 1 becomes the coverage once multiplied, so colour and alpha
                    // blend in a single step and the stored pixel stays premultiplied.
                    var over = new Vector4(color.R, color.G, color.B, 1f);
                    under = over * cover + under * (1f - cover);
                }
            }
        }

        public Texture ToTexture(string name)
        {
            var rgba = new byte[size * size * 4];
            for (int i = 0; i < _pixels.Length; i++)
            {
                Vector4 p = _pixels[i];
                // Stored premultiplied while painting; the texture wants straight alpha.
                float a = p.W;
                // Divides the alpha back out and scales to bytes at once. White at half coverage
                // is stored as 0.5 in all four parts: k is 510, so the colour returns to 255 while
                // alpha becomes 127, as the cast drops the fraction. A clear pixel uses 0 to avoid
                // dividing by zero.
                float k = a > 0f ? 255f / a : 0f;
                rgba[i * 4] = (byte)Math.Clamp(p.X * k, 0f, 255f);
                rgba[i * 4 + 1] = (byte)Math.Clamp(p.Y * k, 0f, 255f);
                rgba[i * 4 + 2] = (byte)Math.Clamp(p.Z * k, 0f, 255f);
                rgba[i * 4 + 3] = (byte)Math.Clamp(a * 255f, 0f, 255f);
            }
            return new Texture(size, size, rgba) { Name = "Item " + name };
        }
    }
}
