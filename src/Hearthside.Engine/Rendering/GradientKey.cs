/*
 * Pairs a colour with the time by which Gradient sorts.
 */
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

public readonly record struct GradientKey(float Time, Color Color);
