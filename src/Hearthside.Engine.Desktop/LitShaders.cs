namespace Hearthside.Engine.Desktop;

/// <summary>
/// The lit shader's compiled variants, made the first time a draw asks for a set of features (a few per scene)
/// and kept for the window's life.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private readonly LitShader?[] _variants = new LitShader?[(int)LitFeatures.All + 1];

    public LitShader For(LitFeatures features)
    {
        // Unlit surfaces take no light, so the lighting features would only make needless variants.
        if (features.HasFlag(LitFeatures.Unlit))
            features &= LitFeatures.Unlit | LitFeatures.Textured | LitFeatures.WorldUv | LitFeatures.Fog;
        if (!features.HasFlag(LitFeatures.Textured))
            features &= ~LitFeatures.WorldUv;
        return _variants[(int)features] ??= new LitShader(features);
    }

    public void Dispose()
    {
        foreach (LitShader? variant in _variants)
            variant?.Dispose();
    }
}
