using System.Numerics;

namespace Hearthside.Engine.Input;

/// <summary>A finger on the screen: its id stays the same while it is down; position in window pixels, Y down.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
