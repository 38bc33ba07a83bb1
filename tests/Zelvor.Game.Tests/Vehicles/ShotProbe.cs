using Zelvor.Platform;

namespace Zelvor.Game.Tests.Vehicles;

/// <summary>Put on a projectile template: records when each copy appeared.</summary>
public class ShotProbe : Behaviour
{
    public float born = -1f;

    protected override void Awake() => born = Time.time;
}
