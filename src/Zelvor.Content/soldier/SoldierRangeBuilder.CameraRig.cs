using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The third-person camera rig behind the soldier, with its camera, movement and turn references and
// the aim target that carries the shots' "Fire Reference".
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The camera rig's root.</summary>
    public SceneObject CameraRig { get; private set; } = null!;

    /// <summary>How far ahead of the camera rig the aim target rests, in metres.</summary>
    public const float AimTargetDistance = 10f;

    /// <summary>How far the third-person view may look down and up, in degrees.</summary>
    public const float MostLookDown = 25f, MostLookUp = 10f;

    private void BuildCameraRig()
    {
        CameraRig = new SceneObject("Camera Rig");
        CameraRig.transform.position = new Vector3(0f, 2f, -3f);
        var mainCamera = new SceneObject(SoldierNames.MainCamera, CameraRig.transform) { tag = Tags.MainCamera };
        mainCamera.AddComponent<Camera>(c => { c.fieldOfView = 60f; c.backgroundColor = Palette.Sky; c.skyBackground = true; });
        // On the rig's aim slide, not on the camera: the camera steps toward the soldier at a wall, and the aim
        // must not turn with it.
        var slide = new SceneObject(PlayerCamera.AimSlideName, CameraRig.transform);
        var target = new SceneObject("Aim Target", slide.transform) { tag = SoldierNames.TargetTag };
        target.transform.localPosition = new Vector3(0f, 0f, AimTargetDistance);
        _ = new SceneObject(SoldierNames.FireReference, target.transform);
        target.AddComponent<TargetLogic>();
        _ = new SceneObject(SoldierNames.MoveReference, CameraRig.transform);
        var turnTo = new SceneObject(SoldierNames.TurnToReference, CameraRig.transform);
        turnTo.transform.localPosition = new Vector3(0f, 0f, 10f);
        // Looking down at most 25 degrees from behind the soldier keeps the yard's far side in the picture: any steeper
        // and the view shows only the sand at the soldier's feet. Looking up at most 10 keeps the camera, which swings
        // down as the view looks up, off the ground, which would pull it into the soldier's head.
        // The view follows the soldier's standing head and keeps its standing hips in the picture, not the posed ones: a
        // head lowered in a crouch would lower the view behind a low wall, which would then see that wall as the next
        // cover to run to, and the hips stepping back to a wall in cover would turn the view.
        CameraRig.AddComponent<PlayerCamera>(c =>
        {
            c.defaultVerticalRotationLimitsMaxMin_TPS = new Vector2(MostLookUp, -MostLookDown);
            c.followPointName = SoldierNames.CameraFollow;
            c.subjectPointName = SoldierNames.CameraSubject;
        });
    }
}
