using System.Numerics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// The lamps a camera's frame is lit by: at most <see cref="LitShader.MaxLamps"/>, the ones whose light reaches
/// nearest the eye, kept in fixed arrays so choosing them allocates nothing.
/// </summary>
internal sealed class LampSet
{
    private readonly Vector3[] _positions = new Vector3[LitShader.MaxLamps];
    private readonly Vector3[] _colors = new Vector3[LitShader.MaxLamps];
    private readonly float[] _ranges = new float[LitShader.MaxLamps];
    private readonly float[] _reach = new float[LitShader.MaxLamps];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);
    public ReadOnlySpan<Vector3> Colors => _colors.AsSpan(0, Count);
    public ReadOnlySpan<float> Ranges => _ranges.AsSpan(0, Count);

    public void Choose(List<PointLight> lamps, Vector3 eye)
    {
        Count = 0;
        foreach (PointLight lamp in lamps)
        {
            if (lamp.Range <= 0f || lamp.Intensity <= 0f)
                continue;
            Vector3 at = lamp.Transform.Position;
            // How far the eye stands outside the lamp's light; lamps around the eye come first.
            float reach = Vector3.Distance(eye, at) - lamp.Range;
            int slot = Count < _reach.Length ? Count++ : _reach.Length;
            while (slot > 0 && _reach[slot - 1] > reach)
            {
                if (slot < _reach.Length)
                    Move(slot - 1, slot);
                slot--;
            }
            if (slot >= _reach.Length)
                continue;
            _reach[slot] = reach;
            _positions[slot] = at;
            _colors[slot] = new Vector3(lamp.Color.R, lamp.Color.G, lamp.Color.B) * lamp.Intensity;
            _ranges[slot] = lamp.Range;
        }
    }

    private void Move(int from, int to)
    {
        _reach[to] = _reach[from];
        _positions[to] = _positions[from];
        _colors[to] = _colors[from];
        _ranges[to] = _ranges[from];
    }
}
