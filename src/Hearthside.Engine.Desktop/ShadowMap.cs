using System.Numerics;
using Hearthside.Engine.Rendering;
using Raylib_cs;
using Camera = Hearthside.Engine.Rendering.Camera;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The sun's depth map: a depth-only framebuffer drawn from an orthographic view along the light, centred on what
/// the camera looks at and snapped to whole texels so that shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    private readonly uint _framebuffer;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
            throw new InvalidOperationException("The shadow framebuffer is incomplete");
        DepthTexture = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    public Texture2D DepthTexture { get; }

    public uint Framebuffer => _framebuffer;

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Places the light's view so that it covers <see cref="Light.ShadowDistance"/> metres around the camera's focus.</summary>
    public void Fit(Light light, Camera camera)
    {
        float extent = MathF.Max(light.ShadowDistance, 1f);
        Vector3 focus = camera.Transform.Position + camera.Transform.Forward * (extent * 0.35f);
        Quaternion rotation = light.Transform.Rotation;
        Matrix4x4 view = Camera.ViewOf(Vector3.Zero, rotation);
        Vector3 local = Vector3.Transform(focus, view);
        float texel = extent / Size;
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        float depthRange = extent * 2.5f;
        // The view sits behind the focus along the light, far enough back to catch tall casters.
        Vector3 eye = Vector3.Transform(new Vector3(local.X, local.Y, local.Z - depthRange * 0.5f), Quaternion.Normalize(rotation));
        View = Camera.ViewOf(eye, rotation);
        Projection = Camera.Orthographic(extent, extent, 0f, depthRange);
    }

    /// <summary>Unloading the framebuffer deletes its depth texture too.</summary>
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
