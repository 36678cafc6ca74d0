/*
 * Fails the running test when two floats or vectors lie further apart than a tolerance, 0.001
 * unless the caller passes another.
 */
using System.Numerics;

namespace Snipple.Engine.Tests;

/// <summary>Float comparisons with a tolerance, printing both values when they differ.</summary>
static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // Measures straight-line distance, so small errors on several axes add up.
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)})");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-3f)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"expected {expected}, got {actual}");
    }
}
