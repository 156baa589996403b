using System.Numerics;
using System.Runtime.InteropServices;
using Hearthside.Engine.Rendering;
using Raylib_cs;
using Camera = Hearthside.Engine.Rendering.Camera;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The sun's depth maps, drawn from an orthographic view along the light around what the camera looks at. The
/// still world goes into a cached map that is drawn again only when the fit moves; the moving things are drawn
/// over a copy of it, the one the shaders read. Each frame only the texels the moving things were drawn into
/// the frame before are copied back, a small corner of the map for a few characters.
/// </summary>
/// <remarks>
/// The fit moves in steps of an eighth of its width, so a camera that follows a walking character redraws the
/// still world a few times a minute rather than every frame; the map covers a little more than the shadow
/// distance so that the view stays covered between steps.
/// </remarks>
internal sealed partial class ShadowMap : IDisposable
{
    public const int Size = 1024;
    private const float StepsAcross = 8f;
    private const float Margin = 1.25f;

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    private readonly uint _staticFramebuffer;
    private Vector3 _fittedAt = new(float.NaN);
    private Quaternion _fittedRotation;
    private float _fittedExtent;
    private bool _restoreAll = true;
    private int _drawnX0 = Size, _drawnY0 = Size, _drawnX1, _drawnY1;

    public ShadowMap()
    {
        Framebuffer = MakeFramebuffer(out uint depth);
        NativeGl.UseDepthComparison(depth);
        DepthTexture = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _staticFramebuffer = MakeFramebuffer(out _);
    }

    private static uint MakeFramebuffer(out uint depth)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException("The shadow framebuffer is incomplete");
        return framebuffer;
    }

    /// <summary>The map the shaders sample: the still world's depth with the moving things drawn over it.</summary>
    public Texture2D DepthTexture { get; }

    public uint Framebuffer { get; }

    public uint StaticFramebuffer => _staticFramebuffer;

    /// <summary>World units per texel of the map.</summary>
    public float TexelSize { get; private set; }

    /// <summary>How far the map sees along the light, in metres: its depth 0 to 1 spans this.</summary>
    public float DepthRange { get; private set; }

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    /// <summary>Kept with the fit: the renderer and every moving caster's mark read it each frame.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Places the light's view so that it covers <see cref="Light.ShadowDistance"/> metres around the camera's
    /// focus; true when it moved since the last call, so the cached map is stale.
    /// </summary>
    public bool Fit(Light light, Camera camera)
    {
        float extent = MathF.Max(light.ShadowDistance, 1f);
        Vector3 focus = camera.Transform.Position + camera.Transform.Forward * (extent * 0.35f);
        Quaternion rotation = Quaternion.Normalize(light.Transform.Rotation);
        Matrix4x4 view = Camera.ViewOf(Vector3.Zero, rotation);
        Vector3 local = Vector3.Transform(focus, view);
        float step = extent / StepsAcross;
        local.X = MathF.Round(local.X / step) * step;
        local.Y = MathF.Round(local.Y / step) * step;
        local.Z = MathF.Round(local.Z / step) * step;
        if (local == _fittedAt && rotation == _fittedRotation && extent == _fittedExtent)
            return false;
        _fittedAt = local;
        _fittedRotation = rotation;
        _fittedExtent = extent;
        float width = extent * Margin;
        float depthRange = extent * 2.5f;
        TexelSize = width / Size;
        DepthRange = depthRange;
        // The view sits behind the focus along the light, far enough back to catch tall casters.
        Vector3 eye = Vector3.Transform(new Vector3(local.X, local.Y, local.Z - depthRange * 0.5f), rotation);
        View = Camera.ViewOf(eye, rotation);
        Projection = Camera.Orthographic(width, width, 0f, depthRange);
        ViewProjection = View * Projection;
        return true;
    }

    /// <summary>The still world's map was drawn again: the next restore copies all of it.</summary>
    public void StaticRedrawn() => _restoreAll = true;

    /// <summary>Notes where a moving caster with these world bounds lands in the map, to be restored next frame.</summary>
    public void MarkDrawn(in Bounds bounds)
    {
        Matrix4x4 toMap = ViewProjection;
        Vector3 centre = Vector3.Transform(bounds.Center, toMap);
        Vector3 e = bounds.Extents;
        // The projection is orthographic: the box's reach on each map axis is the sum of its axes' reaches.
        float reachX = MathF.Abs(toMap.M11) * e.X + MathF.Abs(toMap.M21) * e.Y + MathF.Abs(toMap.M31) * e.Z;
        float reachY = MathF.Abs(toMap.M12) * e.X + MathF.Abs(toMap.M22) * e.Y + MathF.Abs(toMap.M32) * e.Z;
        _drawnX0 = Math.Min(_drawnX0, ToTexel(centre.X - reachX) - 1);
        _drawnY0 = Math.Min(_drawnY0, ToTexel(centre.Y - reachY) - 1);
        _drawnX1 = Math.Max(_drawnX1, ToTexel(centre.X + reachX) + 2);
        _drawnY1 = Math.Max(_drawnY1, ToTexel(centre.Y + reachY) + 2);
    }

    /// <summary>Something was drawn into the map whose bounds are not known: next frame restores all of it.</summary>
    public void MarkAllDrawn() => _restoreAll = true;

    /// <summary>
    /// Makes the map the shaders read the still world's again where the moving things were drawn last frame (all
    /// of it after a redraw); they are drawn anew next.
    /// </summary>
    public void RestoreStatic()
    {
        int x0 = 0, y0 = 0, x1 = Size, y1 = Size;
        if (!_restoreAll)
        {
            x0 = Math.Clamp(_drawnX0, 0, Size);
            y0 = Math.Clamp(_drawnY0, 0, Size);
            x1 = Math.Clamp(_drawnX1, 0, Size);
            y1 = Math.Clamp(_drawnY1, 0, Size);
        }
        _restoreAll = false;
        _drawnX0 = _drawnY0 = Size;
        _drawnX1 = _drawnY1 = 0;
        if (x1 <= x0 || y1 <= y0)
            return;
        Rlgl.BindFramebuffer(ReadFramebuffer, _staticFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, Framebuffer);
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    private static int ToTexel(float clip) => (int)MathF.Floor((clip * 0.5f + 0.5f) * Size);

    // Raylib-cs binds rlBlitFramebuffer without its arguments; raylib hands them to glBlitFramebuffer as they are,
    // so the "sizes" are the far corners.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>Unloading a framebuffer deletes its depth texture too.</summary>
    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadFramebuffer(_staticFramebuffer);
    }
}
