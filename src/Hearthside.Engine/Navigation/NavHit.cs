using System.Numerics;

namespace Hearthside.Engine.Navigation;

/// <summary>A point found on the navigation mesh.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, int Area, int Polygon);
