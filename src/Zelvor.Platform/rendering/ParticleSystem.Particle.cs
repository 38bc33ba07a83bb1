using System.Numerics;

namespace Zelvor.Platform.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>One living particle.</summary>
    public struct Particle
    {
        /// <summary>Where it is (world space when read through GetParticles).</summary>
        public Vector3 position;

        /// <summary>How fast and where it moves, in units per second.</summary>
        public Vector3 velocity;

        /// <summary>Seconds it has left.</summary>
        public float remainingLifetime;

        /// <summary>Seconds it lives in all.</summary>
        public float startLifetime;

        /// <summary>Its size when emitted.</summary>
        public float startSize;

        /// <summary>Its colour when emitted.</summary>
        public Color startColor;
    }
}
