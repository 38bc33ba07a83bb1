using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Theatre;

// On foot the theatre is seen from the soldier's eye: the play camera stands at the eye and looks where it looks,
// leaves the soldier's own figure out, and the weapon camera draws the gun in hand over it; the sniper's "Zoom"
// brings the sight (the gun no longer drawn, the view narrowed). In the helicopter the camera chases again and the
// weapon camera draws nothing.
[Collection("GameStatics")]
public sealed class FirstPersonViewTests
{
    [Fact]
    public void On_foot_the_view_is_the_eyes_with_the_gun_in_hand_and_in_the_helicopter_it_chases()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        run.Engine.RunFrames(3);
        var play = SceneObject.Find("PlayCamera")!;
        var cam = play.GetComponent<Camera>()!;
        var chase = play.GetComponent<ChaseView>()!;
        var onFoot = SceneObject.FindWithTag("Player")!;
        var eye = onFoot.transform.Find(ZelvorSceneBuilder.FpsPlayerChild)!;
        var weapon = eye.Find("WeaponCamera")!.GetComponent<Camera>()!;

        Assert.True(chase.FirstPerson);
        Assert.True(Vector3.Distance(cam.transform.position, eye.position) < 1e-3f, $"the view stands at {cam.transform.position}, not at the eye {eye.position}");
        Assert.True(Vector3.Dot(cam.transform.forward, eye.forward) > 0.999f, "the view looks away from where the eye looks");
        Assert.Equal(0, cam.cullingMask & (1 << ZelvorSceneBuilder.OwnBodyLayer));
        Assert.Equal(0, cam.cullingMask & (1 << ZelvorSceneBuilder.WeaponLayer));
        Assert.True(weapon.isActiveAndEnabled && !weapon.clearsBackground && weapon.depth > cam.depth);
        var pistolLook = EngineObject.FindObjectOfType<WeaponSelection>()!.weapons[0].transform.Find("Look")!.sceneObject;
        Assert.Equal(ZelvorSceneBuilder.WeaponLayer, pistolLook.layer);
        Assert.True(weapon.IsInView(pistolLook.transform.position), "the pistol in hand is out of the weapon camera's picture");

        var selection = EngineObject.FindObjectOfType<WeaponSelection>()!;
        selection.SetActiveWeapon(3);
        run.Engine.Step();
        run.Engine.Input.PressButton(WeaponAnimCtrller.ZoomButton);
        run.Engine.Step();
        run.Engine.Input.ReleaseButton(WeaponAnimCtrller.ZoomButton);
        run.Engine.RunSeconds(0.3f);
        Assert.Equal(15f, cam.fieldOfView, 0.01f);
        Assert.False(weapon.isActiveAndEnabled, "the gun is still drawn through the sight");
        Assert.True(SceneObject.Find("SniperScope") != null, "no sight over the scoped view");
        run.Engine.Input.PressButton(WeaponAnimCtrller.ZoomButton);
        run.Engine.Step();
        run.Engine.Input.ReleaseButton(WeaponAnimCtrller.ZoomButton);
        run.Engine.Step();
        Assert.Equal(60f, cam.fieldOfView, 0.01f);
        Assert.True(weapon.isActiveAndEnabled);

        run.Manager.ActivatePlayerHeli();
        run.Engine.RunFrames(3);
        Assert.False(chase.FirstPerson);
        Assert.False(weapon.enabled);
        Assert.True(Vector3.Distance(cam.transform.position, eye.position) > 5f, "in the helicopter the view stays at the eye");
    }
}
