using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>A lamp: light spreading from its object's position, fading to nothing at <see cref="Range"/>; it casts no shadow.</summary>
public sealed class PointLight : Behaviour
{
    public Color Color = new(1f, 0.82f, 0.58f);
    public float Intensity = 1f;

    /// <summary>Metres from the lamp at which its light has faded out.</summary>
    public float Range = 6f;

    protected override void OnEnabled() => RenderWorld.Join(RenderWorld.Current.PointLights, this);

    protected override void OnDisabled() => RenderWorld.Leave(RenderWorld.Current.PointLights, this);
}
