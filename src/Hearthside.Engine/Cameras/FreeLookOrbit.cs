namespace Hearthside.Engine.Cameras;

/// <summary>One ring of a free-look camera: its height above the target and its radius around it, in metres.</summary>
public readonly record struct FreeLookOrbit(float Height, float Radius);
