namespace Zelvor.Content.Tests.Soldier;

/// <summary>
/// The frame and physics step pairs a one-press-acts-once test runs under: frames with no physics step (60 frames
/// against 20 steps a second), with one, and with two.
/// </summary>
public static class PhysicsStepsPerFrame
{
    /// <summary>(frame step, fixed step) in seconds.</summary>
    public static TheoryData<float, float> Cases => new()
    {
        { 1f / 60f, 0.05f },
        { 0.02f, 0.02f },
        { 0.04f, 0.02f },
    };
}
