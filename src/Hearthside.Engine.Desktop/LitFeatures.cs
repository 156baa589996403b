namespace Hearthside.Engine.Desktop;

/// <summary>What one lit draw needs of its shader; each set of these is its own compiled program.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    Textured = 1,
    WorldUv = 2,
    Shadowed = 4,
    Glossy = 8,
    Fog = 16,
    Lamps = 32,
    Unlit = 64,
    All = 127,
}
