using Zelvor.Actions;
using Zelvor.Sensors;

namespace Zelvor.Content.Ai;

/// <summary>The AI range soldiers' designer sets: what they sense, keep up to date, can do and want.</summary>
public static class AiRangeSets
{
    /// <summary>Tags the soldiers fight: the player's and the board's, not their own.</summary>
    public static readonly string[] FightableTags = ["Player", AiRangeBuilder.BoardTag];

    /// <summary>The tag of a live grenade the soldiers watch out for.</summary>
    public const string GrenadeTag = "Grenade";

    /// <summary>The sensors.</summary>
    public static AISensorSet Sensors()
    {
        var safe = new SensorSafePositionFinder { lineCastMask = Physics.DefaultRaycastLayers };
        safe.fightableTags.AddRange(FightableTags);
        return new()
        {
            sensorList =
            [
                Sight(), new SensorHearing(), new SensorDamageListener(), new SensorInnerSenses(),
                new SensorCanFireNMPositionFinder { lineCastMask = Physics.DefaultRaycastLayers },
                new SensorDodgeSideFinder { lineCastMask = Physics.DefaultRaycastLayers }, new SensorRandPosAroundGtor(), safe,
            ],
        };
    }

    /// <summary>The soldiers' sight: fightables on the detectable layer, bones on the body-part layer, ten bones probed.</summary>
    public static SensorVisual Sight()
    {
        var sight = new SensorVisual
        {
            detectableColliderLayers = AiRangeLayers.DetectableMask,
            humanoidBodyPartsLayers = AiRangeLayers.BodyPartMask,
        };
        sight.fightableTags.AddRange(FightableTags);
        sight.grenadeTags.Add(GrenadeTag);
        foreach (var bone in ProbedBones) sight.humanoidRayChecks.Add(new HumanoidRayChecks { bone = bone, hitEasiness = bone == HumanBone.Chest || bone == HumanBone.Spine ? 1f : 0.5f });
        return sight;
    }

    /// <summary>The bones the sight probes on a humanoid.</summary>
    public static readonly HumanBone[] ProbedBones =
    [
        HumanBone.Head, HumanBone.Chest, HumanBone.Spine, HumanBone.Hips, HumanBone.LeftUpperArm, HumanBone.RightUpperArm,
        HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg, HumanBone.LeftLowerArm, HumanBone.RightLowerArm,
    ];

    /// <summary>The AI systems.</summary>
    public static AISystemSet Systems() => new()
    {
        systemList =
        [
            new AISystemAmmoManager(), new AISystemDamageManager(), new AISystemDangerExplosiveManager(), new AISystemFriendsManager(),
            new AISystemPositionTypeManager(), new AISystemSafePositionManager(),
            // Glimpses add up: a player seen again within a few seconds keeps the firmness it had, so a soldier
            // far off that catches it leaning out time after time becomes sure of it.
            new AISystemSuspicionManager { startToLoseTimeAfterInformationUpdate = 6f, loseSpeedMultiplier = 0.3f }, new AISystemTargetSelector(),
        ],
    };

    /// <summary>The cost of reloading where the soldier stands.</summary>
    public const float PlainReloadCost = 2.5f;

    /// <summary>The actions.</summary>
    public static AIActionSet Actions() => new()
    {
        actionList =
        [
            new ActionPullOutWeapon(), new ActionAimWeapon(), new ActionHipFireAim(), new ActionFire(), new ActionFireMoving(),
            new ActionUnAim(),
            // A plain reload costs more than running to cover (1) and reloading there (1), so cover wins where there is one.
            new ActionReload { cost = PlainReloadCost }, new ActionReloadFromSafe { cost = 1f }, new ActionHolsterWeapon(), new ActionAttackMeleeGun(),
            new ActionGoToCurrentTarget(), new ActionGoToPositionSafe(), new ActionGetAwayFromTarget(), new ActionGoCheckLostPositions(),
            new ActionPatrol(), new ActionDodgeSide(), new ActionObserveDangerExplosive(), new ActionIdle { idleInBetweenTimer = new Vector2(1f, 2f) },
        ],
    };

    /// <summary>The goals.</summary>
    public static AIGoalSet Goals() => new()
    {
        goalList =
        [
            new AIGoalKillTarget { priority = 1f, priorityRange = new Vector2(0.2f, 0.47f) },
            new AIGoalIdle { priority = 0.5f, priorityRange = new Vector2(0f, 1f) },
            new AIGoalDodgeBullet { priority = 0.6f, priorityRange = new Vector2(0f, 0.6f) },
            new AIGoalReactToDangerExplosive { priority = 0.25f, priorityRange = new Vector2(0f, 0.25f) },
            new AIGoalActSuspicious { priority = 1f, priorityRange = new Vector2(0.45f, 1f) },
        ],
    };
}
