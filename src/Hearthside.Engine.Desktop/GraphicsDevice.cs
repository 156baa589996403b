using Hearthside.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Mesh = Hearthside.Engine.Rendering.Mesh;
using Texture = Hearthside.Engine.Rendering.Texture;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// What the window's GL context holds for every engine that draws in it: shaders, the shadow map, fonts, the
/// uploaded meshes and textures. Made once per window; engines come and go (tests make one per case).
/// </summary>
internal sealed unsafe class GraphicsDevice : IDisposable
{
    private readonly List<GpuMesh> _meshes = [];
    private readonly List<GpuTexture> _textures = [];
    private readonly Texture _softParticle;

    public GraphicsDevice()
    {
        Lit = new LitShaders();
        Unlit = new ShaderProgram(ShaderSources.UnlitVertex, ShaderSources.UnlitFragment, "unlit");
        UnlitViewPosition = Unlit.Location("viewPosition");
        UnlitFogOn = Unlit.Location("fogOn");
        UnlitFogColor = Unlit.Location("fogColor");
        UnlitFogRange = Unlit.Location("fogRange");
        UnlitReceiveShadows = Unlit.Location("receiveShadows");
        UnlitShadowMap = Unlit.Location("shadowMap");
        UnlitLightViewProjection = Unlit.Location("lightViewProjection");
        UnlitShadowStrength = Unlit.Location("shadowStrength");
        Depth = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment, "depth");
        Shadows = new ShadowMap();

        LitMaterial = Raylib.LoadMaterialDefault();
        LitMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = Shadows.DepthTexture;
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = Depth.Shader;

        WhiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _softParticle = MakeSoftParticle();
        Fonts = new FontSet();
        Painter = new WindowPainter(this);
    }

    public LitShaders Lit { get; }
    public ShaderProgram Unlit { get; }
    public int UnlitViewPosition { get; }
    public int UnlitFogOn { get; }
    public int UnlitFogColor { get; }
    public int UnlitFogRange { get; }
    public int UnlitReceiveShadows { get; }
    public int UnlitShadowMap { get; }
    public int UnlitLightViewProjection { get; }
    public int UnlitShadowStrength { get; }
    public ShaderProgram Depth { get; }
    public ShadowMap Shadows { get; }

    /// <summary>One raylib material reused for every lit draw: colour, texture and uniforms change per draw.</summary>
    public Material LitMaterial;
    public Material DepthMaterial;

    public Texture2D WhiteTexture { get; }
    public Texture2D SoftParticle => Upload(_softParticle);
    public FontSet Fonts { get; }
    public WindowPainter Painter { get; }

    public Raylib_cs.Mesh Upload(Mesh mesh) => GpuMesh.For(mesh, _meshes).Mesh;

    public Texture2D Upload(Texture texture) => GpuTexture.For(texture, _textures).Texture;

    /// <summary>Frees the GPU copies of meshes and textures that the game no longer holds (left behind by scene loads).</summary>
    public void ReleaseUnused()
    {
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            if (!_meshes[i].IsOwned)
            {
                _meshes[i].Unload();
                _meshes.RemoveAt(i);
            }
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (!_textures[i].IsOwned)
            {
                _textures[i].Unload();
                _textures.RemoveAt(i);
            }
        }
    }

    // A round sprite that fades to its edge, the default look of particles.
    private static Texture MakeSoftParticle()
    {
        const int size = 64;
        var texture = new Texture(size, size) { Name = "SoftParticle" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Mathematics.Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (GpuMesh mesh in _meshes)
            mesh.Unload();
        foreach (GpuTexture texture in _textures)
            texture.Unload();
        Fonts.Dispose();
        Shadows.Dispose();
        Lit.Dispose();
        Unlit.Dispose();
        Depth.Dispose();
    }
}
