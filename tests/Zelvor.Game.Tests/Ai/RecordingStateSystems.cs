/*
 * Records the commands an action gives to its weapon, movement, look-at and animator systems as
 * short phrases in call order. The four nested recorders append to the same list, so the order of
 * calls across different systems can be checked, and Take returns and empties it between steps.
 * Questions an action asks, such as whether a reload has finished, are not logged; they are
 * answered from public fields that a test sets beforehand.
 */
using System.Numerics;
using Zelvor.Platform.Navigation;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

/// <summary>The four state-system contracts, each writing the calls an action makes into one shared log.</summary>
internal sealed class RecordingStateSystems
{
    public readonly List<string> log = new();
    public readonly Weapon weapon;
    public readonly Move move;
    public readonly Look look;
    public readonly Anim animator;

    public RecordingStateSystems()
    {
        weapon = new Weapon(log);
        move = new Move(log);
        look = new Look(log);
        animator = new Anim(log);
    }

    /// <summary>
    /// Each read builds a new array, but around the same four recorders, so their fields and log
    /// stay shared.
    /// </summary>
    public AIStateSystem[] All => [animator, look, move, weapon];

    /// <summary>The log so far as one line, then emptied.</summary>
    public string Take()
    {
        // Aiming from the hip and then firing gives "aim hip; fire"; with no calls the result is
        // an empty string.
        string s = string.Join("; ", log);
        // The list is cleared, not replaced, because the recorders hold a reference to this very
        // instance.
        log.Clear();
        return s;
    }

    internal sealed class Weapon(List<string> log) : AIStateSystemWeapon
    {
        /// <summary>
        /// By default reloads and melee hits count as ended at once. Setting finished to false
        /// holds up both, since the two questions share it.
        /// </summary>
        public bool clipHasRounds = true, finished = true;

        public override void ReloadWeapon(AIBrain ai) => log.Add("reload");
        public override void ArmWeapon(AIBrain ai) => log.Add("arm");
        public override void DisArmWeapon(AIBrain ai) => log.Add("disarm");
        public override void AimWeapon(AIBrain ai, bool hipFire) => log.Add(hipFire ? "aim hip" : "aim sight");
        public override void UnAimWeapon(AIBrain ai) => log.Add("unaim");
        public override void StartFiring(AIBrain ai) => log.Add("fire");
        public override void StopFiring(AIBrain ai) => log.Add("stop fire");
        public override void HitMelee(AIBrain ai) => log.Add("melee");
        public override bool HaveAmmoOnClip(AIBrain ai) => clipHasRounds;
        public override bool WeaponReloadFinished(AIBrain ai) => finished;
        public override bool IsMeleeHitEnded(AIBrain ai) => finished;
    }

    /// <summary>
    /// The cast gives the null a type, which selects the base constructor that takes a patrol
    /// route.
    /// </summary>
    internal sealed class Move(List<string> log) : AIStateSystemMove((PatrolRoute?)null)
    {
        /// <summary>
        /// Arrival is decided by the test alone: the tolerance passed in is ignored.
        /// </summary>
        public bool reached;
        public Vector3 destination;

        public override void SetTurnToPosNStartTurn(AIBrain ai, ET.TurnToType turnType) => log.Add("turn " + turnType);
        public override void StopTurning(AIBrain ai) => log.Add("stop turn");
        public override void StopMoving(AIBrain ai) => log.Add("stop move");

        public override void SetMoveToPositionNStartMove(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, Vector3 movePosition, bool usePath, NavPath? path)
        {
            destination = movePosition;
            // Height is left out and coordinates are rounded to one decimal, so x 1.26 and z 4
            // read "1.3,4"; compare destination when the exact point matters.
            log.Add($"walk {moveType} to {movePosition.X:0.#},{movePosition.Z:0.#}");
        }

        /// <summary>
        /// Changing the target of a walk leaves no log entry, so it shows only in destination.
        /// </summary>
        public override void SetMoveToPosition(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, Vector3 movePosition, bool usePath, NavPath? path) =>
            destination = movePosition;

        public override bool ReachedDestination(AIBrain ai, float nearTolerance) => reached;
    }

    internal sealed class Look(List<string> log) : AIStateSystemLookAt
    {
        public override void SetLookAtPosNStartLook(AIBrain ai, ET.LookAtType lookAtType) => log.Add("look " + lookAtType);
        public override void StopLooking(AIBrain ai) => log.Add("stop look");
    }

    internal sealed class Anim(List<string> log) : AIStateSystemAnimator
    {
        /// <summary>
        /// The continuous and immediate flags are dropped, so calls that differ only in them log
        /// the same text.
        /// </summary>
        public override void EnableLayer(AIBrain ai, int layerIndex, bool isContinuous, bool isImmediate) => log.Add($"layer {layerIndex} on");
        public override void DisableLayer(AIBrain ai, int layerIndex, bool isContinuous, bool isImmediate) => log.Add($"layer {layerIndex} off");
    }
}
