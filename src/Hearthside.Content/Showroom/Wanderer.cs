using System.Numerics;
using Hearthside.Engine;

namespace Hearthside.Content.Showroom;

/// <summary>Walks its object round a circle, facing the way it goes.</summary>
public sealed class Wanderer : Behaviour
{
    public Vector3 Center;
    public float Radius = 2f;
    public float DegreesPerSecond = 40f;

    private float _angle;

    protected override void OnFrame()
    {
        _angle += DegreesPerSecond * Time.DeltaTime;
        float a = _angle * MathF.PI / 180f;
        var offset = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius;
        Transform.Position = Center + offset;
        // Heading along the tangent of the circle.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2f);
    }
}
