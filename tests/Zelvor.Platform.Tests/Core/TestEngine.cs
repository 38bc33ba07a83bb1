using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>Creates engines for tests (each test gets its own).</summary>
public static class TestEngine
{
    public static Engine Create(float frameStep = 1f / 60f, float fixedStep = 0.02f) =>
        new(new EngineOptions { FrameStep = frameStep, FixedStep = fixedStep, Seed = 7 });
}
