namespace Hearthside.Engine.Rendering;

/// <summary>What the drawing backend drew in the last frame, pass by pass: the figures of the debug view and the benchmarks.</summary>
public sealed class RenderStats
{
    public int ShadowDraws;
    public int ShadowTriangles;
    public int CameraDraws;
    public int CameraTriangles;

    /// <summary>Time spent handing each pass to GL, in milliseconds; a software renderer does part of its work here.</summary>
    public double ShadowMilliseconds;
    public double CameraMilliseconds;

    /// <summary>Whether the still part of the shadow map was drawn again this frame (it is kept while the sun's fit holds).</summary>
    public bool StaticShadowsRedrawn;

    public void Clear()
    {
        ShadowDraws = ShadowTriangles = CameraDraws = CameraTriangles = 0;
        ShadowMilliseconds = CameraMilliseconds = 0;
        StaticShadowsRedrawn = false;
    }
}
