namespace Zelvor.Platform.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>The cone particles leave in, about the object's forward axis; a handle onto the system.</summary>
    public readonly struct ShapeModule
    {
        private readonly ParticleSystem ps;

        internal ShapeModule(ParticleSystem ps) => this.ps = ps;

        /// <summary>Whether the cone applies (off: from the object's position straight along its forward axis).</summary>
        public bool enabled { get => ps.shapeEnabledValue; set => ps.shapeEnabledValue = value; }

        /// <summary>Half-angle of the cone in degrees.</summary>
        public float angle { get => ps.shapeAngleValue; set => ps.shapeAngleValue = Mathf.Clamp(value, 0f, 90f); }

        /// <summary>Radius of the cone's base.</summary>
        public float radius { get => ps.shapeRadiusValue; set => ps.shapeRadiusValue = MathF.Max(0f, value); }
    }
}
