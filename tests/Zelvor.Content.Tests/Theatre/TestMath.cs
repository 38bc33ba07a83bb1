/*
 * Compares vectors by straight-line distance, so one tolerance covers the three axes together.
 */
using System.Numerics;

namespace Zelvor.Content.Tests.Theatre;

internal static class TestMath
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
