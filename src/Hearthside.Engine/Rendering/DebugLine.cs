/*
 * Holds one coloured line segment, the unit that DebugShapes queues.
 */
using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
