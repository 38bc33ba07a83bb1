namespace Zelvor.Player;

/// <summary>Tuning of a throw: how fast the throw layer blends in and out, how fast the distance follows the aim, and the camera while aiming.</summary>
public class ThrowProps
{
    /// <summary>Easing rate of the throw layer's weight towards 1.</summary>
    public float layerEnableSpeed = 5;
    /// <summary>Easing rate towards 0.</summary>
    public float layerDisableSpeed = 5;
    /// <summary>Easing rate of "Throw Distance".</summary>
    public float throwParamLerpSpeed = 3;
    /// <summary>Camera set pushed while a throw is aimed.</summary>
    public ThirdPersonCameraParams cameraProps = new();
}
