/*
 * Checks the parameter objects that camera modes are described with: third-person offsets that can
 * be summed, first-person parameters, and focus targets. The third-person sum accumulates into its
 * left operand, so one object can gather several sets and be cleared with Reset before the next
 * round. The focus tests cover which constructor overload marks a target as a transform to follow
 * or as a fixed point.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class CameraModifierSetTests
{
    /// <summary>
    /// No field is zero and the speeds all differ, so a sum that skips a field or mixes up two
    /// speeds gives a wrong number below.
    /// </summary>
    private static ThirdPersonCameraParams Sample() => new()
    {
        AddedThirdPersonOffset = new Vector3(0.5f, 0.1f, 1f),
        AddedFocusModder = new Vector3(0, 0.2f, 0),
        AddedOffsetLerpSpeed = 1,
        AddedPositionLerpSpeed = 2,
        AddedRotationLerpSpeed = 3,
        AddedVerticalRotationLimitsMaxMin_TPS = new Vector2(5, -5),
        AddedFieldOfView = -20,
        AddedFieldOfViewLerpSpeedUp = 4,
        AddedFieldOfViewLerpSpeedDown = 6,
    };

    [Fact]
    public void Adding_a_set_twice_doubles_it_in_place_and_reset_zeroes_every_field()
    {
        var current = new ThirdPersonCameraParams();
        var sample = Sample();
        var result = current + sample;
        // The second addition shows that the operator writes into current: a sum returned as a new
        // object would leave current at zero and result at the single amounts.
        result = current + sample;
        Assert.Same(current, result);
        Assert.Equal(new Vector3(1f, 0.2f, 2f), current.AddedThirdPersonOffset);
        Assert.Equal(new Vector3(0, 0.4f, 0), current.AddedFocusModder);
        Assert.Equal(2, current.AddedOffsetLerpSpeed);
        Assert.Equal(4, current.AddedPositionLerpSpeed);
        Assert.Equal(6, current.AddedRotationLerpSpeed);
        Assert.Equal(new Vector2(10, -10), current.AddedVerticalRotationLimitsMaxMin_TPS);
        Assert.Equal(-40, current.AddedFieldOfView);
        Assert.Equal(8, current.AddedFieldOfViewLerpSpeedUp);
        Assert.Equal(12, current.AddedFieldOfViewLerpSpeedDown);
        // The right operand must stay as it was, because the same set may be added again.
        Assert.Equal(1, sample.AddedOffsetLerpSpeed);

        current.Reset();
        var zero = new ThirdPersonCameraParams();
        Assert.Equal(zero.AddedThirdPersonOffset, current.AddedThirdPersonOffset);
        Assert.Equal(zero.AddedFocusModder, current.AddedFocusModder);
        Assert.Equal(zero.AddedVerticalRotationLimitsMaxMin_TPS, current.AddedVerticalRotationLimitsMaxMin_TPS);
        // Before the reset these six come to 2 + 4 + 6 - 40 + 8 + 12 = -8, so a reset that left
        // them alone would show.
        Assert.Equal(0, current.AddedOffsetLerpSpeed + current.AddedPositionLerpSpeed + current.AddedRotationLerpSpeed
            + current.AddedFieldOfView + current.AddedFieldOfViewLerpSpeedUp + current.AddedFieldOfViewLerpSpeedDown);
    }

    [Fact]
    public void First_person_sum_is_the_first_operand()
    {
        var a = new FirstPersonCameraParams();
        // The result is the left object itself, so a caller must not expect a fresh copy from the
        // sum.
        Assert.Same(a, a + new FirstPersonCameraParams());
    }

    [Fact]
    public void Focus_constructors_choose_transform_or_position_targets()
    {
        using var engine = SoldierTestEngine.Create();
        var fields = new FocusCameraSerializedFields();
        Assert.Equal(5, fields.LerpPosSpeed);
        Assert.Equal(5, fields.LerpRotSpeed);
        var body = new SceneObject("Body").transform;
        var eye = new SceneObject("Eye").transform;

        // The argument types choose the overload: the second argument is where the camera moves
        // to, the third what it looks at, and each may be a Transform or a Vector3.
        var both = new FocusCameraParams(fields, body, eye);
        Assert.True(both.IsLerpingToTransform);
        Assert.True(both.IsFocusingAtTransform);
        Assert.Same(eye, both.FocusTransform);

        var mixed = new FocusCameraParams(fields, body, new Vector3(1, 2, 3));
        Assert.True(mixed.IsLerpingToTransform);
        Assert.False(mixed.IsFocusingAtTransform);
        Assert.Equal(new Vector3(1, 2, 3), mixed.FocusPosition);

        var points = new FocusCameraParams(fields, new Vector3(4, 5, 6), new Vector3(1, 2, 3));
        Assert.False(points.IsLerpingToTransform);
        Assert.False(points.IsFocusingAtTransform);
        Assert.Equal(new Vector3(4, 5, 6), points.LerpToPosition);
        // The serialized fields are kept by reference, so a speed changed on them later is seen
        // through the parameters too.
        Assert.Same(fields, points.FocusSerializedFields);
    }
}
