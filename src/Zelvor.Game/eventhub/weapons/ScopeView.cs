namespace Zelvor;

/// <summary>
/// The scope view both scope toggles share (<see cref="Scoped"/> and <see cref="WeaponAnimCtrller"/>): in, the
/// overlay shows, the weapon camera hides and the main camera narrows, keeping the unzoomed view to come back to;
/// out, the reverse. Each toggle keeps its own timing and its own fields.
/// </summary>
internal static class ScopeView
{
    /// <summary>Looks through the scope.</summary>
    public static void Enter(SceneObject? scopeOverlay, SceneObject? weaponCamera, Camera? mainCamera, float scopedFOV, ref float normalFOV, ref bool zoomedIn)
    {
        if (scopeOverlay != null) scopeOverlay.SetActive(true);
        if (weaponCamera != null) weaponCamera.SetActive(false);
        if (mainCamera != null)
        {
            // The view to come back to is the unzoomed one, never the scope's own.
            if (!zoomedIn) normalFOV = mainCamera.fieldOfView;
            mainCamera.fieldOfView = scopedFOV;
        }
        zoomedIn = true;
    }

    /// <summary>Back to the normal view.</summary>
    public static void Leave(SceneObject? scopeOverlay, SceneObject? weaponCamera, Camera? mainCamera, float normalFOV, ref bool zoomedIn)
    {
        if (scopeOverlay != null) scopeOverlay.SetActive(false);
        if (weaponCamera != null) weaponCamera.SetActive(true);
        if (mainCamera != null && zoomedIn) mainCamera.fieldOfView = normalFOV;
        zoomedIn = false;
    }
}
