using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>A scene's ambient light and fog; the first enabled one is used, so each scene brings its own mood.</summary>
public sealed class SceneLighting : Behaviour
{
    /// <summary>Ambient light from the sky, on faces turned up or sideways; it fades to <see cref="GroundColor"/> on faces turned down.</summary>
    public Color AmbientColor = new(0.42f, 0.40f, 0.45f);

    /// <summary>Ambient light bounced off the ground; null: a darker, warmer <see cref="AmbientColor"/>.</summary>
    public Color? GroundColor;
    public bool Fog = true;
    public Color FogColor = new(0.78f, 0.84f, 0.90f);

    /// <summary>Linear fog: no fog nearer than <see cref="FogStart"/>, full fog at <see cref="FogEnd"/> metres.</summary>
    public float FogStart = 25f;
    public float FogEnd = 90f;

    /// <summary>The sky overhead in place of the cameras' clear colour; a night sets it dark.</summary>
    public Color? SkyColor;

    protected override void OnEnabled() => RenderWorld.Join(RenderWorld.Current.Lightings, this);

    protected override void OnDisabled() => RenderWorld.Leave(RenderWorld.Current.Lightings, this);
}
