namespace Zelvor.Platform.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>A number of particles emitted at once at a time within the duration.</summary>
    public readonly struct Burst
    {
        /// <summary>Creates a burst of a count at a time in seconds.</summary>
        public Burst(float time, int count)
        {
            this.time = time;
            this.count = count;
        }

        /// <summary>Seconds after the start of each cycle.</summary>
        public float time { get; }

        /// <summary>Particles emitted.</summary>
        public int count { get; }
    }
}
