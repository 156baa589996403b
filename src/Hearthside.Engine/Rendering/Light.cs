using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward (+Z) axis, with a shadow map.</summary>
public sealed class Light : Behaviour
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;
    public bool CastsShadows = true;

    /// <summary>0 (no darkening) .. 1 (shadowed areas get ambient light only).</summary>
    public float ShadowStrength = 0.8f;

    /// <summary>Side of the square area around the camera's view that receives shadows, in metres.</summary>
    public float ShadowDistance = 40f;

    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => RenderWorld.Join(RenderWorld.Current.Lights, this);

    protected override void OnDisabled() => RenderWorld.Leave(RenderWorld.Current.Lights, this);
}
