/*
 * Checks how the AI's information records derive one overall confidence from their separate ones,
 * and what refreshing, copying and printing do to them. Most rules are tested through tables of
 * factories, so a single test body can build a record of any listed kind and compare the result.
 * Tests open an engine before making records, since record times are compared with its clock, and
 * they step it between creation and a change so that an old time and a new one differ. Bone
 * supplies the visible bones for human records.
 */
using System.Globalization;
using System.Numerics;
using Zelvor.Information;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Ai;

public class InformationTests
{
    /// <summary>
    /// NaN has its own row because comparisons with it are false, so a plain lower and upper bound
    /// test could let it through. It must end as 0, while positive infinity ends as 1 and 0.35
    /// comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void ConfidencesFirmnessAndOverallConfidencesAreClampedOnEveryWrite(float written, float stored)
    {
        using Engine engine = AiTestEngine.Create();
        var att = new Attribute<float>();
        att.Set(3f, written);
        Assert.Equal(stored, att.Confidence);
        att.Confidence = written;
        Assert.Equal(stored, att.Confidence);
        var other = new Attribute<float>();
        other.Set(att);
        Assert.Equal(stored, other.Confidence);

        var suspicion = new InformationSuspicion("s", Vector3.Zero, written);
        Assert.Equal(stored, suspicion.lastKnownPosition.Confidence);
        suspicion.SuspicionFirm = written;
        Assert.Equal(stored, suspicion.SuspicionFirm);
        suspicion.OverallConfidence = written;
        Assert.Equal(stored, suspicion.OverallConfidence);
    }

    /// <summary>
    /// The expected values fit one minus the gap between the unsigned angle and 90, divided by 90
    /// and held at zero. For 45 that is 1 - 45/90 = 0.5; for 270 it would be -1, so 0 is stored.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(-90f, 1f)]
    [InlineData(45f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(270f, 0f)]
    public void SideAndFirePositionsAreSurestAtRightAngles(float angle, float overall)
    {
        using Engine engine = AiTestEngine.Create();
        Assert.Equal(overall, new InformationDodgeSide(angle, 0.2f, Vector3.One, 0.3f).OverallConfidence, 5);
        Assert.Equal(overall, new InformationNMCanFirePosition(angle, 0.9f, Vector3.One, 0.1f).OverallConfidence, 5);
    }

    /// <summary>
    /// In the first row direction 0.8 beats distance 0.5, so the result is direction times
    /// position, 0.8 * 0.5 = 0.4. The second row is a tie and goes to the distance, which counts
    /// alone: 0.5, not 0.5 * 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.5f, 0.5f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.7f, 1f, 0.7f)]
    public void AGrenadeIsJudgedByItsDirectionOnlyWhenThatIsSurerThanItsDistance(float direction, float distance, float position, float overall)
    {
        using Engine engine = AiTestEngine.Create();
        var grenade = new InformationIncomingGrenade("g", null, Vector3.Zero, position, Vector3.UnitZ, direction, 4f, distance);
        Assert.Equal(overall, grenade.OverallConfidence, 5);
    }

    /// <summary>
    /// Rows hold factories so that construction waits until the test body has its engine. Numbers a
    /// rule must ignore are set away from the expected value: the explosive danger's distance
    /// confidence of 0.1 would pull 0.45 down if it counted.
    /// </summary>
    public static TheoryData<string, Func<InformationP>, float> Rules => new()
    {
        { "explosion: distance times position", () => new InformationExplosion("e", null, Vector3.Zero, 0.5f, 3f, 0.6f), 0.3f },
        { "plain danger: position", () => new InformationDanger("d", null, Vector3.Zero, 0.45f), 0.45f },
        { "explosive danger: position", () => new InformationDangerExplosive("d", null, Vector3.Zero, 0.45f, 3f, 0.1f), 0.45f },
        { "alive other: position", () => new InformationAliveOther("o", null, Vector3.Zero, 0.7f, 50f, 0.1f), 0.7f },
        { "human with no visible bone", () => new InformationAliveHuman("h", null, Vector3.Zero, 1f, 100f, 1f, []), 0f },
        { "human without a bone list", () => new InformationAliveHuman("h", null, Vector3.Zero, 0.6f, 100f, 1f, null), 0.6f },
        { "human with a visible bone", () => new InformationAliveHuman("h", null, Vector3.Zero, 0.6f, 100f, 1f, [Bone(0.1f, 1)]), 0.6f },
        { "safe position: mean of three", () => new InformationSafePosition(Vector3.Zero, 1f, 3f, 0.5f, 9f, 0f), 0.5f },
        { "check position: two distances over three", () => new InformationRandGoToCheckPosition(Vector3.Zero, 0f, 1f, 1f, 2f, 1f), 2f / 3f },
        { "bullet hit: damage confidence", () => new InformationReceivedDamageBulletToHumanoid(20f, 0.8f, Vector3.UnitX, 0.1f, 5f, 0.2f, null), 0.8f },
        { "plain damage: never computed", () => new InformationReceivedDamage(20f, 0.8f), 0f },
        { "inner alert relaxed", () => new InformationInnerAlert(ET.AiAlertLevel.Relaxed, 5f), 0f },
        { "inner alert alerted", () => new InformationInnerAlert(ET.AiAlertLevel.Alerted, 0f), 1f },
    };

    /// <summary>
    /// An empty bone list scores 0, while a null list falls back to the position confidence, 0.6.
    /// The safe position gives (1 + 0.5 + 0) / 3 = 0.5, leaving out its distances 3 and 9, and the
    /// check position gives (0 + 1 + 1) / 3. Plain damage stays at 0 despite its 0.8, and the inner
    /// alert goes by the level, so Alerted scores 1 even with an amount of 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void EachKindDerivesItsOverallConfidenceByItsOwnRule(string _, Func<InformationP> make, float overall)
    {
        using Engine engine = AiTestEngine.Create();
        InformationP info = make();
        Assert.Equal(overall, info.OverallConfidence, 5);
        // Computing again from unchanged attributes must give the same number; a rule that
        // multiplied into its previous result would shrink 0.3 here.
        info.UpdateOverallConfidence();
        Assert.Equal(overall, info.OverallConfidence, 5);
    }

    [Fact]
    public void AHumanFiresAtItsEasiestBoneAndAtTheOriginWithNoneVisible()
    {
        using Engine engine = AiTestEngine.Create();
        // The second and third bones tie at 0.9, so the expected height of 2 shows that the
        // earlier of equals is chosen.
        var human = new InformationAliveHuman("h", null, new Vector3(5, 0, 0), 1f, 100f, 1f,
            [Bone(0.3f, 1), Bone(0.9f, 2), Bone(0.9f, 3)]);
        Assert.Equal(new Vector3(0, 2, 0), human.GetFireToPosition());

        // The empty list replaces the old bones, and the overall confidence falls to 0 although
        // the position confidence is 1. The origin is also a real position, so that zero is what
        // marks the answer as no target.
        human.Update(new Vector3(6, 0, 0), 1f, 90f, 1f, []);
        Assert.Equal(Vector3.Zero, human.GetFireToPosition());
        Assert.Equal(0f, human.OverallConfidence);

        var other = new InformationAliveOther("o", null, new Vector3(5, 1, 2), 1f, 100f, 1f);
        Assert.Equal(new Vector3(5, 1, 2), other.GetFireToPosition());
    }

    [Fact]
    public void RefreshesStampTheTimeAndRecomputeTheConfidence()
    {
        using Engine engine = AiTestEngine.Create();
        var alive = new InformationAlive("a", null, Vector3.Zero, 0.2f, 100f, 1f) { HaveFirePosition = false };
        var explosion = new InformationExplosion("e", null, Vector3.Zero, 1f, 3f, 1f);
        var grenade = new InformationIncomingGrenade("g", null, Vector3.Zero, 1f, Vector3.UnitX, 1f, 4f, 0.1f);
        var alert = new InformationInnerAlert(ET.AiAlertLevel.Alerted, 1f);
        Assert.Equal(0f, alive.UpdateTime);
        // Moves the clock off 0; without this, a refresh that left the time alone would still
        // match.
        engine.RunFrames(3);

        alive.Update(Vector3.One, 0.9f, 50f, 0.5f);
        // The explosion drops to 0.5 * 0.5 = 0.25. The grenade was built with direction 1 over
        // distance 0.1, but its new 0.2 against 0.7 switches it to the distance rule, so it gives
        // 0.7 with no factor for the position.
        explosion.Update(Vector3.One, 0.5f, 2f, 0.5f);
        grenade.Update(Vector3.One, 0.5f, Vector3.UnitZ, 0.2f, 3f, 0.7f);
        alert.Update(ET.AiAlertLevel.Relaxed, 0f);

        float now = Time.time;
        Assert.True(now > 0f);
        Assert.Equal([now, now, now, now], [alive.UpdateTime, explosion.UpdateTime, grenade.UpdateTime, alert.UpdateTime]);
        Assert.Equal(0.9f, alive.OverallConfidence);
        Assert.True(alive.HaveFirePosition);
        Assert.Equal(50f, alive.health.Value);
        Assert.Equal(0.25f, explosion.OverallConfidence, 5);
        Assert.Equal(0.7f, grenade.OverallConfidence, 5);
        Assert.Equal(Vector3.UnitZ, grenade.direction.Value);
        // The alert record keeps the confidence it was created with.
        Assert.Equal(1f, alert.OverallConfidence);
        Assert.False(alert.IsAlerted);
    }

    /// <summary>
    /// Refreshes are typed for the base record, so rows cast to reach the Update of their own kind.
    /// Starting confidences are 0.1, or 0 for the human with no bones, so the expected number has
    /// to come from the refresh. The alive row passes 1.6 to show that the clamp holds on this path
    /// too.
    /// </summary>
    public static TheoryData<string, Func<InformationSuspicion>, Action<InformationSuspicion>, float> Refreshes => new()
    {
        { "plain suspicion", () => new InformationSuspicion("s", Vector3.Zero, 0.1f), r => r.Update(Vector3.One, 0.6f), 0.6f },
        { "plain danger", () => new InformationDanger("d", null, Vector3.Zero, 0.1f), r => ((InformationDanger)r).Update(Vector3.One, 0.6f), 0.6f },
        {
            "explosive danger: position only",
            () => new InformationDangerExplosive("d", null, Vector3.Zero, 0.1f, 9f, 0.1f),
            r => ((InformationDangerExplosive)r).Update(Vector3.One, 0.6f, 2f, 0.2f), 0.6f
        },
        {
            "alive other, through the alive refresh",
            () => new InformationAliveOther("o", null, Vector3.Zero, 0.1f, 100f, 1f),
            r => ((InformationAliveOther)r).Update(Vector3.One, 1.6f, 50f, 0.5f), 1f
        },
        {
            "human now seeing a bone",
            () => new InformationAliveHuman("h", null, Vector3.Zero, 0.9f, 100f, 1f, []),
            r => ((InformationAliveHuman)r).Update(Vector3.One, 0.7f, 50f, 0.5f, [Bone(0.5f, 1)]), 0.7f
        },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public void EveryRefreshStampsTheTimeStoresThePositionAndRecomputesByTheKindsRule(
        string _, Func<InformationSuspicion> make, Action<InformationSuspicion> refresh, float overall)
    {
        using Engine engine = AiTestEngine.Create();
        InformationSuspicion record = make();
        engine.RunFrames(4);
        refresh(record);
        Assert.Equal(Time.time, record.UpdateTime);
        Assert.Equal(Vector3.One, record.lastKnownPosition.Value);
        Assert.Equal(overall, record.OverallConfidence, 5);
    }

    /// <summary>
    /// The casts are needed because a constructor is bound by the static type of its argument. The
    /// grenade's 0.8 * 0.5 = 0.4 comes out only if the direction confidence is carried over along
    /// with the position.
    /// </summary>
    public static TheoryData<string, Func<InformationSuspicion>, Func<InformationSuspicion, InformationSuspicion>, float> Copies => new()
    {
        { "danger", () => new InformationDanger("d", null, Vector3.One, 0.4f), s => new InformationDanger((InformationDanger)s), 0.4f },
        {
            "explosion: distance times position",
            () => new InformationExplosion("e", null, Vector3.One, 0.5f, 3f, 0.6f), s => new InformationExplosion((InformationExplosion)s), 0.3f
        },
        {
            "grenade keeps its direction",
            () => new InformationIncomingGrenade("g", null, Vector3.One, 0.5f, Vector3.UnitX, 0.8f, 4f, 0.5f),
            s => new InformationIncomingGrenade((InformationIncomingGrenade)s), 0.4f
        },
        {
            "alive other",
            () => new InformationAliveOther("o", null, Vector3.One, 0.7f, 40f, 0.3f), s => new InformationAliveOther((InformationAliveOther)s), 0.7f
        },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void EveryCopyKeepsTheSourceTimeAndRecomputesItsConfidence(
        string _, Func<InformationSuspicion> make, Func<InformationSuspicion, InformationSuspicion> copy, float overall)
    {
        using Engine engine = AiTestEngine.Create();
        InformationSuspicion source = make();
        source.IsSure = true;
        source.SuspicionFirm = 1f;
        engine.RunFrames(4);
        InformationSuspicion made = copy(source);
        Assert.IsType(source.GetType(), made);
        // Four frames have passed, so 0 is the source's time and not the moment of copying.
        Assert.Equal(0f, made.UpdateTime);
        Assert.Equal(Vector3.One, made.lastKnownPosition.Value);
        Assert.Equal(overall, made.OverallConfidence, 5);
        Assert.False(made.IsSure);
        Assert.Equal(0f, made.SuspicionFirm);
        if (made is InformationIncomingGrenade grenade) Assert.Equal(Vector3.UnitX, grenade.direction.Value);
        if (made is InformationAliveOther alive) Assert.Equal(40f, alive.health.Value);
    }

    /// <summary>
    /// Both conditions are needed: Relaxed fails even with 5, and Aware fails with 0. The overall
    /// confidence differs here, as it ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(ET.AiAlertLevel.Relaxed, 5f, false)]
    [InlineData(ET.AiAlertLevel.Alerted, 0.1f, true)]
    [InlineData(ET.AiAlertLevel.Aware, 2f, true)]
    [InlineData(ET.AiAlertLevel.Aware, 0f, false)]
    public void TheSoldierIsAlertedWhenNotRelaxedAndAboveLevelZero(ET.AiAlertLevel level, float amount, bool alerted)
    {
        using Engine engine = AiTestEngine.Create();
        var alert = new InformationInnerAlert(level, amount);
        Assert.Equal(alerted, alert.IsAlerted);
        Assert.Equal("Inner Alertness", alert.name);
    }

    [Fact]
    public void MarkingDeathStampsTheTime()
    {
        using Engine engine = AiTestEngine.Create();
        var alive = new InformationAlive("a", null, Vector3.Zero, 1f, 100f, 1f);
        engine.RunFrames(2);
        // The setter has a side effect: it moves the stamp from 0 to the current time without a
        // call to Update.
        alive.IsDead = true;
        Assert.True(alive.IsDead);
        Assert.Equal(Time.time, alive.UpdateTime);
    }

    [Fact]
    public void CopiesKeepTheSourceTimeAndStartUnsureWithNoFirmness()
    {
        using Engine engine = AiTestEngine.Create();
        Transform enemy = new SceneObject("Enemy").transform;
        var human = new InformationAliveHuman("Enemy", enemy, new Vector3(1, 2, 3), 0.8f, 70f, 0.6f, [Bone(0.5f, 1)])
        {
            IsSure = true, SuspicionFirm = 0.9f, IsBeingUsed = true, LastPositionChecked = true, HaveFirePosition = false,
        };
        human.IsDead = true;
        // Read after IsDead is set, because that setter stamps the time and the copies inherit the
        // stamp.
        float created = human.UpdateTime;
        engine.RunFrames(5);

        // The plain copy reduces the human to a bare suspicion and the other keeps its kind, but
        // the shared fields must come out alike.
        var plain = new InformationSuspicion(human);
        var humanCopy = new InformationAliveHuman(human);
        foreach (InformationSuspicion copy in new InformationSuspicion[] { plain, humanCopy })
        {
            Assert.Equal(created, copy.UpdateTime);
            Assert.Equal("Enemy", copy.name);
            Assert.Equal(new Vector3(1, 2, 3), copy.lastKnownPosition.Value);
            Assert.Equal(0.8f, copy.lastKnownPosition.Confidence);
            Assert.Same(enemy, copy.BaseTransform);
            Assert.False(copy.IsSure);
            Assert.Equal(0f, copy.SuspicionFirm);
            Assert.False(copy.IsBeingUsed);
            Assert.False(copy.LastPositionChecked);
        }
        Assert.Equal(0.8f, plain.OverallConfidence);
        // Death is not carried over, so a copy of a dead target reads as alive until it is marked.
        Assert.False(humanCopy.IsDead);
        Assert.True(humanCopy.HaveFirePosition);
        Assert.Equal(70f, humanCopy.health.Value);
        Assert.Same(enemy, humanCopy.transform);
        // The copy's bone list is new and empty, so nothing of it is visible yet.
        Assert.NotNull(humanCopy.visibleBoneFirePositions);
        Assert.Empty(humanCopy.visibleBoneFirePositions!);
        Assert.Equal(0f, humanCopy.OverallConfidence);
    }

    [Fact]
    public void APlainCopyTakesTheObjectOnlyWhileItExistsAndAnAliveCopyAlways()
    {
        using Engine engine = AiTestEngine.Create();
        Transform enemy = new SceneObject("Enemy").transform;
        var alive = new InformationAliveOther("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f);
        Transform bomb = new SceneObject("Bomb").transform;
        var danger = new InformationDangerExplosive("Bomb", bomb, Vector3.Zero, 1f, 2f, 1f) { IsReacted = true, IsBeingUsedByAction = true };
        EngineObject.DestroyImmediate(enemy.sceneObject);

        // The source still holds a reference to the destroyed transform. The plain copy tests
        // whether it exists and stores null, while the alive copy passes it on, so a holder of an
        // alive copy can meet a transform whose object is gone.
        Assert.Null(new InformationSuspicion(alive).BaseTransform);
        Assert.Same(enemy, new InformationAliveOther(alive).BaseTransform);

        var dangerCopy = new InformationDangerExplosive(danger);
        Assert.Same(bomb, dangerCopy.BaseTransform);
        Assert.Same(bomb, dangerCopy.dangerTransform);
        Assert.False(dangerCopy.IsReacted);
        Assert.False(dangerCopy.IsBeingUsedByAction);
        Assert.Equal(2f, dangerCopy.distance.Value);
    }

    [Fact]
    public void TextFormsUseTheInvariantCulture()
    {
        using Engine engine = AiTestEngine.Create();
        CultureInfo before = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so text formatted with the current culture would show 1,3
        // and fail. The finally block restores the old culture even when an assertion throws.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Transform bomb = new SceneObject("Bomb").transform;
            var suspicion = new InformationSuspicion("Unknown source Audio", new Vector3(1.25f, -2f, 30.04f), 0.456f) { SuspicionFirm = 0.125f };
            // Position parts are rounded to one place, 1.25 to 1.3 and 30.04 to 30.0, and
            // confidences to two, 0.456 to 0.46, while the firmness keeps its three places.
            Assert.Equal("\"Suspicion\"Name:Unknown source Audio| LastPos:(1.3, -2.0, 30.0), 0.46 | C:0.46 | IsSure:False | Firm:0.125",
                suspicion.ToString());
            Assert.Equal("Explosion | DangerTra: Bomb | Pos: (1.0, 2.0, 3.0) | PosConf: 0.50 | Dist: 4.3 | DistConf: 0.60 | OC: 0.30",
                new InformationExplosion("x", bomb, new Vector3(1, 2, 3), 0.5f, 4.26f, 0.6f).ToString());
            Assert.Equal("Grenade | DangerTra: Bomb | Pos: (1.0, 2.0, 3.0) | PosConf: 1.00 | Dir: (0.0, 0.0, 1.0) | DirConf: 0.80 | Dist: 2.5 | DistConf: 0.50 | OC: 0.80",
                new InformationIncomingGrenade("g", bomb, new Vector3(1, 2, 3), 1f, Vector3.UnitZ, 0.8f, 2.5f, 0.5f).ToString());
            Assert.Equal("Inner Alertness | Alert: Aware | AlertLevel: 1.50",
                new InformationInnerAlert(ET.AiAlertLevel.Aware, 1.5f).ToString());
            Assert.Equal("Damage :12.5 | BodyPartTransform :Bomb | OverallC :0.75",
                new InformationReceivedDamageBulletToHumanoid(12.5f, 0.75f, Vector3.Zero, 1f, 1f, 1f, bomb).ToString());
            Assert.Equal("SafePositionConfidence = 1.00 | DistanceFromTargetConfidence = 0.25 | overallConfidence = 0.50",
                new InformationSafePosition(Vector3.Zero, 1f, 0f, 0.25f, 0f, 0.25f).ToString());
            // An alive other prints in the suspicion format, while the two kinds after it print
            // just their type name with no values.
            Assert.StartsWith("\"Suspicion\"Name:Enemy|", new InformationAliveOther("Enemy", null, Vector3.Zero, 1f, 1f, 1f).ToString());
            Assert.Equal("InformationDodgeSide", new InformationDodgeSide(90f, 1f, Vector3.Zero, 1f).ToString());
            Assert.Equal("InformationReceivedDamage", new InformationReceivedDamage(1f, 1f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The height y serves as the bone's identity, so a test can tell which one was chosen from the
    /// returned point.
    /// </summary>
    private static Attribute<Vector3> Bone(float confidence, float y)
    {
        var bone = new Attribute<Vector3>();
        bone.Set(new Vector3(0, y, 0), confidence);
        return bone;
    }
}
