namespace Zelvor;

/// <summary>
/// The per-surface-tag table of bullet holes, hit effects, hit sounds, power loss and footstep
/// effects, carried by the object tagged "EnvFx".
/// </summary>
public class Decals : Behaviour
{
}
