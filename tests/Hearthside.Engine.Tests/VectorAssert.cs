/*
 * Compares vectors in tests by the distance between them, not component by component.
 */
using System.Numerics;

namespace Hearthside.Engine.Tests;

internal static class VectorAssert
{
    /// <summary>
    /// The bound is inclusive, and a NaN component fails because its comparison is false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} within {tolerance}, got {actual}");
}
