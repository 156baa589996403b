using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>The lit surface shader and the locations of its uniforms.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public LitShader()
    {
        Program = new ShaderProgram(ShaderSources.LitVertex, ShaderSources.LitFragment, "lit");
        Shader shader = Program.Shader;
        // The shadow map rides in the material's occlusion slot, which raylib binds for every draw.
        shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Program.Location("shadowMap");
        LightViewProjection = Program.Location("lightViewProjection");
        UvScale = Program.Location("uvScale");
        LightDirection = Program.Location("lightDirection");
        LightColor = Program.Location("lightColor");
        AmbientColor = Program.Location("ambientColor");
        GroundColor = Program.Location("groundColor");
        ShadowBias = Program.Location("shadowBias");
        ShadowNormalOffset = Program.Location("shadowNormalOffset");
        EmissionColor = Program.Location("emissionColor");
        Glossiness = Program.Location("glossiness");
        Unlit = Program.Location("unlit");
        WorldUv = Program.Location("worldUv");
        ReceiveShadows = Program.Location("receiveShadows");
        ShadowsOn = Program.Location("shadowsOn");
        ShadowStrength = Program.Location("shadowStrength");
        ShadowTexel = Program.Location("shadowTexel");
        ViewPosition = Program.Location("viewPosition");
        FogOn = Program.Location("fogOn");
        FogColor = Program.Location("fogColor");
        FogRange = Program.Location("fogRange");
        LampCount = Program.Location("lampCount");
        LampPositions = Program.Location("lampPositions");
        LampColors = Program.Location("lampColors");
        LampRanges = Program.Location("lampRanges");
    }

    public ShaderProgram Program { get; }
    public int LightViewProjection { get; }
    public int UvScale { get; }
    public int LightDirection { get; }
    public int LightColor { get; }
    public int AmbientColor { get; }
    public int GroundColor { get; }
    public int ShadowBias { get; }
    public int ShadowNormalOffset { get; }
    public int EmissionColor { get; }
    public int Glossiness { get; }
    public int Unlit { get; }
    public int WorldUv { get; }
    public int ReceiveShadows { get; }
    public int ShadowsOn { get; }
    public int ShadowStrength { get; }
    public int ShadowTexel { get; }
    public int ViewPosition { get; }
    public int FogOn { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int LampCount { get; }
    public int LampPositions { get; }
    public int LampColors { get; }
    public int LampRanges { get; }

    /// <summary>The most lamps one draw takes, as sized in the shader; the renderer keeps the ones nearest the eye.</summary>
    public const int MaxLamps = 8;

    public void Dispose() => Program.Dispose();
}
