namespace Zelvor.Platform.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>The main settings of a particle system; a handle, so <c>var m = ps.main; m.startSpeed = 3;</c> changes the system.</summary>
    public readonly struct MainModule
    {
        private readonly ParticleSystem ps;

        internal MainModule(ParticleSystem ps) => this.ps = ps;

        /// <summary>Seconds of one emission cycle.</summary>
        public float duration { get => ps.durationValue; set => ps.durationValue = MathF.Max(0.05f, value); }

        /// <summary>Whether emission starts over after each cycle.</summary>
        public bool loop { get => ps.loopValue; set => ps.loopValue = value; }

        /// <summary>Seconds before emission starts after Play.</summary>
        public float startDelay { get => ps.startDelayValue; set => ps.startDelayValue = MathF.Max(0f, value); }

        /// <summary>Seconds each particle lives.</summary>
        public float startLifetime { get => ps.startLifetimeValue; set => ps.startLifetimeValue = MathF.Max(0f, value); }

        /// <summary>Speed of each particle when emitted, in units per second.</summary>
        public float startSpeed { get => ps.startSpeedValue; set => ps.startSpeedValue = value; }

        /// <summary>Size of each particle when emitted.</summary>
        public float startSize { get => ps.startSizeValue; set => ps.startSizeValue = MathF.Max(0f, value); }

        /// <summary>Colour of each particle when emitted.</summary>
        public Color startColor { get => ps.startColorValue; set => ps.startColorValue = value; }

        /// <summary>Share of world gravity that pulls the particles.</summary>
        public float gravityModifier { get => ps.gravityModifierValue; set => ps.gravityModifierValue = value; }

        /// <summary>Factor on the simulation's time.</summary>
        public float simulationSpeed { get => ps.simulationSpeedValue; set => ps.simulationSpeedValue = MathF.Max(0f, value); }

        /// <summary>The most particles alive at once.</summary>
        public int maxParticles { get => ps.maxParticlesValue; set => ps.maxParticlesValue = Math.Max(0, value); }

        /// <summary>Whether the system plays when it becomes active.</summary>
        public bool playOnAwake { get => ps.playOnAwakeValue; set => ps.playOnAwakeValue = value; }

        /// <summary>Where particles live once emitted.</summary>
        public ParticleSystemSimulationSpace simulationSpace { get => ps.simulationSpaceValue; set => ps.simulationSpaceValue = value; }

        /// <summary>Whether the simulation runs on unscaled time.</summary>
        public bool useUnscaledTime { get => ps.useUnscaledTimeValue; set => ps.useUnscaledTimeValue = value; }

        /// <summary>What happens to the object when the system stops by itself.</summary>
        public ParticleSystemStopAction stopAction { get => ps.stopActionValue; set => ps.stopActionValue = value; }
    }
}
