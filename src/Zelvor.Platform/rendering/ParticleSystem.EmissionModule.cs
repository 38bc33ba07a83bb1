namespace Zelvor.Platform.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>How many particles a system emits; a handle onto the system.</summary>
    public readonly struct EmissionModule
    {
        private readonly ParticleSystem ps;

        internal EmissionModule(ParticleSystem ps) => this.ps = ps;

        /// <summary>Whether the system emits over time and in bursts.</summary>
        public bool enabled { get => ps.emissionEnabledValue; set => ps.emissionEnabledValue = value; }

        /// <summary>Particles per second.</summary>
        public float rateOverTime { get => ps.rateOverTimeValue; set => ps.rateOverTimeValue = MathF.Max(0f, value); }

        /// <summary>Number of bursts.</summary>
        public int burstCount => ps.bursts.Count;

        /// <summary>Replaces the bursts.</summary>
        public void SetBursts(ReadOnlySpan<Burst> newBursts)
        {
            ps.bursts.Clear();
            foreach (var b in newBursts) ps.bursts.Add(b);
        }

        /// <summary>Adds a burst.</summary>
        public void AddBurst(Burst burst) => ps.bursts.Add(burst);

        /// <summary>A burst by index.</summary>
        public Burst GetBurst(int index) => ps.bursts[index];
    }
}
