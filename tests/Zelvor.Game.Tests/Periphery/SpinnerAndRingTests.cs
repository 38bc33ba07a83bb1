/*
 * Runs the two loading rings and the step spinner frame by frame in a GameTest and checks what
 * they draw. Each test builds its scene objects, steps the game a counted number of frames, then
 * reads the fill, label or angle left on the object. The reload ring is never handed the gun: it
 * follows the gun held by the WeaponSelection in the scene, so that selection has to exist before
 * the frames are stepped.
 */
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Periphery;

[Collection("GameStatics")]
public class SpinnerAndRingTests
{
    // The ring steps by fixed amounts per frame, so the frame counts hold at any frame rate.
    [Theory]
    [InlineData(30f)]
    [InlineData(120f)]
    public void TheLoadingRingFillsToAThirdInSixtyFramesAndEmptiesInTwentyNineMore(float frameRate)
    {
        using var game = new GameTest();
        game.Engine.FrameStep = 1f / frameRate;
        var o = new SceneObject("Ring");
        var image = o.AddComponent<Image>(i => { i.type = Image.Type.Filled; i.fillAmount = 0f; });
        o.AddComponent<Loading_1>();
        // Both stay at -1 if the ring never gets there, and either one then falls outside the
        // ranges asserted below.
        int full = -1, empty = -1;
        for (int frame = 1; frame <= 200 && empty < 0; frame++)
        {
            game.Step();
            // Sixty float steps of 0.005 can add up to slightly under 0.3, hence the tolerance.
            if (full < 0 && image.fillAmount >= 0.3f - 1e-5f) full = frame;
            if (full > 0 && frame > full && image.fillAmount < 0.02f) empty = frame;
        }
        Assert.InRange(full, 59, 61);
        // One frame turns round at the top, then 0.01 a frame from 0.3 to below 0.02 (float steps may take one more).
        Assert.InRange(empty - full, 29, 31);
    }

    /// <summary>
    /// At speed 0.5 the fill is about half the seconds run: 0.66 s rounds to 40 frames and a fill
    /// near 0.33, 1.34 s to 80 frames and near 0.67, and 2 s fills the ring. The pairs sit close to
    /// each side of the thirds where the phrase changes.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "Please wait...")]
    [InlineData(0.66f, "Please wait...")]
    [InlineData(1.0f, "Loading...")]
    [InlineData(1.34f, "Loading...")]
    [InlineData(1.7f, "Weapon Loading...")]
    [InlineData(2.0f, "Weapon Loading...")]
    public void TheReloadRingsPhraseFollowsTheFillAtHalfSpeed(float seconds, string phrase)
    {
        using var game = new GameTest();
        var selection = new SceneObject("Weapons").AddComponent<WeaponSelection>();
        selection.myGun_Master = new SceneObject("Gun").AddComponent<Gun_Master>(g => g.isGunLoaded = false);
        var ring = new SceneObject("Ring");
        ring.AddComponent<Image>(i => i.type = Image.Type.Filled);
        var percent = new SceneObject("Percent").AddComponent<Text>();
        var words = new SceneObject("Phrase").AddComponent<Text>();
        ring.AddComponent<loadingtext>(l => { l.speed = 0.5f; l.text = percent; l.textNormal = words; });
        game.Step((int)MathF.Round(seconds * 60f));
        Assert.Equal(phrase, words.text);
        Assert.EndsWith("%", percent.text);
    }

    [Fact]
    public void ALoadedGunEmptiesTheRingAndShowsZero()
    {
        using var game = new GameTest();
        var selection = new SceneObject("Weapons").AddComponent<WeaponSelection>();
        var gun = new SceneObject("Gun").AddComponent<Gun_Master>(g => g.isGunLoaded = false);
        selection.myGun_Master = gun;
        var ring = new SceneObject("Ring");
        var image = ring.AddComponent<Image>(i => i.type = Image.Type.Filled);
        var percent = new SceneObject("Percent").AddComponent<Text>();
        ring.AddComponent<loadingtext>(l => { l.speed = 0.5f; l.text = percent; });
        // Half a second at speed 0.5 fills about a quarter, so the drop to zero below starts from
        // a ring that is visibly part-full.
        game.Step(30);
        Assert.True(image.fillAmount > 0.2f);
        gun.isGunLoaded = true;
        // One frame is enough: the ring snaps to empty once the gun is loaded and does not run
        // down.
        game.Step();
        Assert.Equal(0f, image.fillAmount);
        Assert.Equal("0%", percent.text);
    }

    [Fact]
    public void ARingFirstShownDuringAReloadStartsEmpty()
    {
        using var game = new GameTest();
        var selection = new SceneObject("Weapons").AddComponent<WeaponSelection>();
        selection.myGun_Master = new SceneObject("Gun").AddComponent<Gun_Master>(g => g.isGunLoaded = false);
        var ring = new SceneObject("Ring");
        // The designer left the ring drawn part-full.
        var image = ring.AddComponent<Image>(i => { i.type = Image.Type.Filled; i.fillAmount = 0.75f; });
        var percent = new SceneObject("Percent").AddComponent<Text>();
        ring.AddComponent<loadingtext>(l => { l.speed = 0.5f; l.text = percent; });
        game.Step();
        // At most one frame of filling is allowed, 0.5 / 60 or about 0.0083, which still reads as
        // 0%. A ring that kept the designer's 0.75 would fail here.
        Assert.InRange(image.fillAmount, 0f, 0.5f * (1f / 60f) + 1e-4f);
        Assert.Equal("0%", percent.text);
    }

    [Fact]
    public void TheStepSpinnerJumpsBetweenFivePositions()
    {
        using var game = new GameTest();
        var o = new SceneObject("Spinner");
        o.AddComponent<RectTransform>();
        o.AddComponent<simplerotate>(r => r.rotateSpeed = 1f);
        // Sixty steps of 1/60 s may sum to just under a second, so one more frame makes sure that
        // the first jump has happened and the second has not.
        game.Step(61);
        // One jump is a fifth of a turn, 360 / 5 = 72 degrees. DeltaAngle makes the check hold
        // whether the angle is stored as -72 or 288.
        Assert.Equal(-72f, Mathf.DeltaAngle(0f, o.transform.localEulerAngles.Z), 2);
    }
}
