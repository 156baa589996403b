/*
 * Builds a GLSL program for one feature set by putting #define lines in front of shared vertex and
 * fragment sources, then looks up the uniform locations once so that draws need no search by name.
 * LitShaders creates an instance when a feature set is first asked for. SceneRenderer calls
 * BeginPass ahead of each mesh draw, then sets the per-draw uniforms itself through Program and
 * the location properties.
 */
using System.Text;
using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>The lit surface shader compiled for one set of <see cref="LitFeatures"/>, and its uniforms' locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The pass whose uniforms this program last received. SceneRenderer counts its passes up from
    /// 1, so -1 makes the first BeginPass upload.
    /// </summary>
    private int _framePass = -1;

    public LitShader(LitFeatures features)
    {
        Features = features;
        // Both stages get the same prefix, so they agree on which features are on. It goes in
        // front because it holds the #version line, which GLSL wants ahead of any code.
        string defines = Defines(features);
        Program = new ShaderProgram(defines + ShaderSources.LitVertex, defines + ShaderSources.LitFragment, $"lit ({features})");
        // Shader is a struct, but its Locs is a pointer, so the write below lands in the table
        // that copies of this shader share.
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
        ShadowStrength = Program.Location("shadowStrength");
        ShadowTexel = Program.Location("shadowTexel");
        ViewPosition = Program.Location("viewPosition");
        FogColor = Program.Location("fogColor");
        FogRange = Program.Location("fogRange");
        LampCount = Program.Location("lampCount");
        LampPositions = Program.Location("lampPositions");
        LampColors = Program.Location("lampColors");
        LampRanges = Program.Location("lampRanges");
    }

    private static string Defines(LitFeatures features)
    {
        var text = new StringBuilder("#version 330\n");
        foreach (LitFeatures feature in Enum.GetValues<LitFeatures>())
        {
            // None is skipped because HasFlag(None) is true for any value, and All because the
            // full set would add a define of its own. Textured | Fog gives the version line, then
            // #define TEXTURED and #define FOG.
            if (feature is not (LitFeatures.None or LitFeatures.All) && features.HasFlag(feature))
                text.Append("#define ").Append(DefineName(feature)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Renaming an enum member changes the define the shader text sees: Glossy becomes GLOSSY.
    /// WorldUv is a special case because upper-casing alone would give WORLDUV, without the
    /// underscore.
    /// </summary>
    private static string DefineName(LitFeatures feature) => feature == LitFeatures.WorldUv ? "WORLD_UV" : feature.ToString().ToUpperInvariant();

    public LitFeatures Features { get; }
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
    public int ShadowStrength { get; }
    public int ShadowTexel { get; }
    public int ViewPosition { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int LampCount { get; }
    public int LampPositions { get; }
    public int LampColors { get; }
    public int LampRanges { get; }

    /// <summary>The most lamps one draw takes, as sized in the shader; the renderer keeps the ones nearest the eye.</summary>
    public const int MaxLamps = 8;

    /// <summary>Hands this program the camera pass's uniforms, once per pass: programs a pass never uses are left alone.</summary>
    public void BeginPass(int pass, in LitFrame frame, LampSet lamps)
    {
        // A GL program keeps its uniform values between draws, so later draws of the same pass can
        // skip the upload. The caller has to pass a new number whenever the frame or lamps change.
        if (_framePass == pass)
            return;
        _framePass = pass;
        ShaderProgram p = Program;
        p.Set(AmbientColor, frame.AmbientColor);
        p.Set(GroundColor, frame.GroundColor);
        p.Set(ShadowBias, frame.ShadowBias);
        p.Set(ShadowNormalOffset, frame.ShadowNormalOffset);
        p.Set(ShadowTexel, frame.ShadowTexel);
        p.Set(ShadowStrength, frame.ShadowStrength);
        p.Set(LightViewProjection, frame.LightViewProjection);
        p.Set(LightDirection, frame.LightDirection);
        p.Set(LightColor, frame.LightColor);
        p.Set(ViewPosition, frame.ViewPosition);
        p.Set(FogColor, frame.FogColor);
        p.Set(FogRange, frame.FogRange);
        // The spans below are cut to Count entries, not MaxLamps, so the count goes along to tell
        // how many belong to this pass.
        p.Set(LampCount, lamps.Count);
        p.Set(LampPositions, lamps.Positions);
        p.Set(LampColors, lamps.Colors);
        p.Set(LampRanges, lamps.Ranges);
    }

    public void Dispose() => Program.Dispose();
}
