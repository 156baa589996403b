using System.Numerics;

namespace Hearthside.Engine.Desktop;

/// <summary>The lit shader's uniforms that stay the same for a whole camera pass.</summary>
internal readonly record struct LitFrame(
    Vector3 AmbientColor,
    Vector3 GroundColor,
    float ShadowBias,
    float ShadowNormalOffset,
    float ShadowTexel,
    float ShadowStrength,
    Matrix4x4 LightViewProjection,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 ViewPosition,
    Vector3 FogColor,
    Vector2 FogRange);
