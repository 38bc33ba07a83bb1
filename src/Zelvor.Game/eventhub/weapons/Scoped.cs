namespace Zelvor;

/// <summary>A stand-alone scope toggle for a weapon that needs only the zoom: "Zoom" looks through the scope after 0.15 s, and back at once.</summary>
public class Scoped : Behaviour
{
    private static readonly int ScopedId = Animator.StringToHash("Scoped");

    /// <summary>The weapon's animator, told "Scoped".</summary>
    public Animator? animator;

    /// <summary>Whether the scope is toggled on.</summary>
    public bool isScoped;

    /// <summary>The scope overlay image and the camera that draws the weapon.</summary>
    public SceneObject? scopeOverlay, weaponCamera;

    /// <summary>The camera whose field of view zooms.</summary>
    public Camera? mainCamera;

    /// <summary>Field of view through the scope, degrees.</summary>
    public float scopedFOV = 15f;

    /// <summary>Field of view to restore, degrees.</summary>
    public float normalFOV;

    /// <summary>Kept for the scene; no behaviour reads it.</summary>
    public SceneObject? crossHair;

    [NotCloned] private Routine? pendingZoom;
    [NotCloned] private bool zoomedIn;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!VirtualInput.GetButtonDown(WeaponAnimCtrller.ZoomButton)) return;
        isScoped = !isScoped;
        if (animator != null) animator.SetBool(ScopedId, isScoped);
        if (isScoped) pendingZoom = StartRoutine(OnScoped());
        else OnUnScoped();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A switch away leaves no scope view for the next weapon.
        if (!zoomedIn && pendingZoom == null) return;
        pendingZoom = null;
        OnUnScoped();
        isScoped = false;
    }

    /// <summary>The view through the scope, 0.15 s after the press.</summary>
    public IEnumerator OnScoped()
    {
        yield return new WaitSeconds(WeaponAnimCtrller.ScopeDelay);
        pendingZoom = null;
        ScopeView.Enter(scopeOverlay, weaponCamera, mainCamera, scopedFOV, ref normalFOV, ref zoomedIn);
    }

    /// <summary>Back to the normal view at once; a zoom-in still waiting is cancelled.</summary>
    public void OnUnScoped()
    {
        if (pendingZoom != null)
        {
            StopRoutine(pendingZoom);
            pendingZoom = null;
        }
        ScopeView.Leave(scopeOverlay, weaponCamera, mainCamera, normalFOV, ref zoomedIn);
    }
}
