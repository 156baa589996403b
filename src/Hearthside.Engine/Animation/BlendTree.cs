using System.Numerics;

namespace Hearthside.Engine.Animation;

/// <summary>
/// A motion that mixes clips by float parameters. Its clips play in step: they share one normalised time, and the
/// tree's cycle lasts the weighted mean of their lengths.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<BlendTreeChild> _children = [];

    /// <summary>A 1D tree over <paramref name="parameter"/>.</summary>
    public BlendTree(string name, string parameter) : base(name)
    {
        Type = BlendTreeType.Simple1D;
        ParameterX = parameter;
        ParameterY = "";
    }

    /// <summary>A 2D freeform tree over two parameters.</summary>
    public BlendTree(string name, string parameterX, string parameterY) : base(name)
    {
        Type = BlendTreeType.Freeform2D;
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    public BlendTreeType Type { get; }

    public string ParameterX { get; }

    public string ParameterY { get; }

    public IReadOnlyList<BlendTreeChild> Children => _children;

    public override bool IsLooping => _children.Count > 0 && _children[0].Clip.Loop;

    /// <summary>Adds a clip at a threshold of a 1D tree; children stay sorted by threshold.</summary>
    public BlendTree Add(AnimationClip clip, float threshold)
    {
        if (Type != BlendTreeType.Simple1D)
            throw new InvalidOperationException($"Blend tree '{Name}' is 2D: give each clip a point");
        int i = 0;
        while (i < _children.Count && _children[i].Position.X <= threshold)
            i++;
        _children.Insert(i, new BlendTreeChild(clip, new Vector2(threshold, 0f)));
        return this;
    }

    /// <summary>Adds a clip at a point of a 2D tree.</summary>
    public BlendTree Add(AnimationClip clip, float x, float y)
    {
        if (Type != BlendTreeType.Freeform2D)
            throw new InvalidOperationException($"Blend tree '{Name}' is 1D: give each clip a threshold");
        _children.Add(new BlendTreeChild(clip, new Vector2(x, y)));
        return this;
    }

    /// <summary>The weight of each child at the parameter point (x, y); the weights sum to 1.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = _children.Count;
        weights[..n].Clear();
        if (n == 0)
            return;
        if (n == 1)
        {
            weights[0] = 1f;
            return;
        }
        if (Type == BlendTreeType.Simple1D)
            Weights1D(x, weights);
        else
            WeightsFreeform(new Vector2(x, y), weights);
    }

    private void Weights1D(float x, Span<float> weights)
    {
        int n = _children.Count;
        if (x <= _children[0].Position.X)
        {
            weights[0] = 1f;
            return;
        }
        if (x >= _children[n - 1].Position.X)
        {
            weights[n - 1] = 1f;
            return;
        }
        for (int i = 0; i < n - 1; i++)
        {
            float a = _children[i].Position.X;
            float b = _children[i + 1].Position.X;
            if (x >= a && x <= b)
            {
                float t = b > a ? (x - a) / (b - a) : 0f;
                weights[i] = 1f - t;
                weights[i + 1] = t;
                return;
            }
        }
    }

    // Gradient band interpolation: each point's influence falls off linearly towards every other point.
    private void WeightsFreeform(Vector2 p, Span<float> weights)
    {
        int n = _children.Count;
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 pi = _children[i].Position;
            float h = 1f;
            for (int j = 0; j < n; j++)
            {
                if (j == i)
                    continue;
                Vector2 edge = _children[j].Position - pi;
                float lengthSquared = edge.LengthSquared();
                if (lengthSquared < 1e-12f)
                    continue;
                h = MathF.Min(h, 1f - Vector2.Dot(p - pi, edge) / lengthSquared);
            }
            weights[i] = MathF.Max(h, 0f);
            total += weights[i];
        }
        if (total <= 0f)
        {
            weights[Nearest(p)] = 1f;
            return;
        }
        for (int i = 0; i < n; i++)
            weights[i] /= total;
    }

    private int Nearest(Vector2 p)
    {
        int best = 0;
        for (int i = 1; i < _children.Count; i++)
        {
            if (Vector2.DistanceSquared(p, _children[i].Position) < Vector2.DistanceSquared(p, _children[best].Position))
                best = i;
        }
        return best;
    }
}
