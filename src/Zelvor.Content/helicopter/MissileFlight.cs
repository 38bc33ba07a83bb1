namespace Zelvor.Content.Helicopter;

/// <summary>How a homing missile flies, as its template's body and mover take it.</summary>
/// <param name="Radius">Its sphere's radius in metres.</param>
/// <param name="Speed">The mover's speed: the velocity each step is forward x Speed x the step length.</param>
/// <param name="SpeedMax">The most the speed grows to.</param>
/// <param name="SpeedMult">How fast the speed grows toward <paramref name="SpeedMax"/>.</param>
/// <param name="Noise">The most of the random push added to its velocity each step, per axis.</param>
/// <param name="Damping">How fast it turns toward its target.</param>
/// <param name="LifeTime">Seconds until it goes off by itself.</param>
public readonly record struct MissileFlight(float Radius, float Speed, float SpeedMax, float SpeedMult, Vector3 Noise, float Damping, float LifeTime);
