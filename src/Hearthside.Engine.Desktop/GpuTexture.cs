using Raylib_cs;
using Texture = Hearthside.Engine.Rendering.Texture;

namespace Hearthside.Engine.Desktop;

/// <summary>A texture uploaded to the GPU, refreshed when the engine texture's version moves on.</summary>
internal sealed unsafe class GpuTexture
{
    private readonly WeakReference<Texture> _owner;
    private Texture2D _texture;
    private int _version = -1;

    private GpuTexture(Texture owner) => _owner = new WeakReference<Texture>(owner);

    /// <summary>False once the engine texture has been collected: the GPU copy can go.</summary>
    public bool IsOwned => _owner.TryGetTarget(out _);

    public Texture2D Texture => _texture;

    public static GpuTexture For(Texture texture, List<GpuTexture> registry)
    {
        if (texture.GpuData is not GpuTexture gpu)
        {
            gpu = new GpuTexture(texture);
            texture.GpuData = gpu;
            registry.Add(gpu);
        }
        if (gpu._version != texture.Version)
            gpu.Upload(texture);
        return gpu;
    }

    private void Upload(Texture source)
    {
        fixed (byte* pixels = source.Pixels)
        {
            if (_texture.Id != 0 && _texture.Width == source.Width && _texture.Height == source.Height)
            {
                Raylib.UpdateTexture(_texture, pixels);
            }
            else
            {
                Unload();
                var image = new Image
                {
                    Data = pixels,
                    Width = source.Width,
                    Height = source.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                // LoadTextureFromImage copies the pixels to the GPU; the managed array stays ours.
                _texture = Raylib.LoadTextureFromImage(image);
            }
        }
        // Repeating textures cover surfaces seen at a slant and far off: mipmaps keep them from shimmering.
        if (source.Repeat && source.Smooth)
        {
            Raylib.GenTextureMipmaps(ref _texture);
            Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(_texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.SetTextureWrap(_texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _version = source.Version;
    }

    public void Unload()
    {
        if (_texture.Id != 0)
            Raylib.UnloadTexture(_texture);
        _texture = default;
        _version = -1;
    }
}
