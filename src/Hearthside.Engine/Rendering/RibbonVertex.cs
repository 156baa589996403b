using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>One corner of a line's ribbon, in world space.</summary>
public struct RibbonVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;
}
