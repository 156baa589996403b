using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points, with a width that runs from <see cref="StartWidth"/> to <see cref="EndWidth"/>
/// and a colour gradient along its length. The ribbon is a strip of two vertices per point (see <see cref="BuildRibbon"/>).
/// </summary>
public sealed class LineRenderer : Behaviour
{
    [Editable]
    private Vector3[] _positions = new Vector3[4];
    [Editable]
    private int _positionCount;
    private RibbonVertex[] _ribbon = [];
    private float[] _distances = [];

    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Gradient ColorGradient = Gradient.Solid(Color.White);
    public LineAlignment Alignment = LineAlignment.View;
    public LineTextureMode TextureMode = LineTextureMode.Stretch;
    public Material? Material;
    /// <summary>Ribbons are drawn unlit; these put the ribbon into the sun's shadow map and darken it where shadowed.</summary>
    public bool CastShadows;
    public bool ReceiveShadows;

    /// <summary>True: the points are world positions; false: they are in the object's local space.</summary>
    public bool UseWorldSpace = true;

    public int PositionCount
    {
        get => _positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            for (int i = _positionCount; i < value; i++)
                _positions[i] = Vector3.Zero;
            _positionCount = value;
        }
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    /// <summary>Sets the point count and all points at once.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetWidth(float start, float end)
    {
        StartWidth = start;
        EndWidth = end;
    }

    /// <summary>
    /// Fills the ribbon as seen from <paramref name="viewPosition"/>: for point i, vertices 2i and 2i + 1 on either
    /// side of it (uv v = 0 and 1). Empty for fewer than two points. The buffer is reused from call to call.
    /// </summary>
    public ReadOnlySpan<RibbonVertex> BuildRibbon(Vector3 viewPosition)
    {
        int n = _positionCount;
        if (n < 2)
            return [];
        if (_ribbon.Length < n * 2)
        {
            _ribbon = new RibbonVertex[n * 2];
            _distances = new float[n];
        }
        Matrix4x4 toWorld = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        float lengthScale = UseWorldSpace ? 1f : Transform.LossyScale.X;
        float total = 0f;
        _distances[0] = 0f;
        for (int i = 1; i < n; i++)
        {
            total += Vector3.Distance(_positions[i], _positions[i - 1]) * lengthScale;
            _distances[i] = total;
        }
        Vector3 planeNormal = Transform.Forward;
        Vector3 lastSide = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            Vector3 point = Vector3.Transform(_positions[i], toWorld);
            Vector3 before = Vector3.Transform(_positions[Math.Max(i - 1, 0)], toWorld);
            Vector3 after = Vector3.Transform(_positions[Math.Min(i + 1, n - 1)], toWorld);
            Vector3 tangent = after - before;
            Vector3 normal = Alignment == LineAlignment.View ? viewPosition - point : planeNormal;
            Vector3 side = Vector3.Cross(normal, tangent);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : lastSide;
            lastSide = side;

            float t = total > 0f ? _distances[i] / total : i / (float)(n - 1);
            float halfWidth = (StartWidth + (EndWidth - StartWidth) * t) * 0.5f;
            float u = TextureMode switch
            {
                LineTextureMode.Tile => _distances[i] * (Material?.TextureScale.X ?? 1f),
                LineTextureMode.DistributePerSegment => i / (float)(n - 1),
                LineTextureMode.RepeatPerSegment => i,
                _ => t,
            };
            Color color = ColorGradient.Evaluate(t);
            _ribbon[i * 2] = new RibbonVertex { Position = point - side * halfWidth, Uv = new Vector2(u, 0f), Color = color };
            _ribbon[i * 2 + 1] = new RibbonVertex { Position = point + side * halfWidth, Uv = new Vector2(u, 1f), Color = color };
        }
        return _ribbon.AsSpan(0, n * 2);
    }

    private void EnsureCapacity(int count)
    {
        if (_positions.Length < count)
            Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} of a line with {_positionCount} points");
    }

    protected override void OnEnabled() => RenderWorld.Join(RenderWorld.Current.LineRenderers, this);

    protected override void OnDisabled() => RenderWorld.Leave(RenderWorld.Current.LineRenderers, this);
}
