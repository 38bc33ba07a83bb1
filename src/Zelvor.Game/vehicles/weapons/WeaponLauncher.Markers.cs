namespace Zelvor;

// The seeker's on-screen lock-on markers, drawn in the immediate-mode interface pass.
public partial class WeaponLauncher
{
    [NotCloned] private string? labelText;
    [NotCloned] private string? labelName;
    [NotCloned] private int labelMetres = -1;

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (!Seeker) return;
        if (target != null) DrawTargetLockon(target.transform, true);

        var from = transform.position;
        for (int k = 0; k < TargetTag.Count; k++)
        {
            SceneObject.FindGameObjectsWithTag(TargetTag[k], scratch);
            for (int i = 0; i < scratch.Count; i++)
            {
                var candidate = scratch[i];
                if (candidate == null) continue;
                var to = candidate.transform.position - from;
                // The locked target is drawn again here as a candidate.
                if (Cosine(to) >= AimDirection && to.Length() < DistanceLock) DrawTargetLockon(candidate.transform, false);
            }
        }
        scratch.Clear();
    }

    private void DrawTargetLockon(Transform aimTarget, bool locked)
    {
        if (!ShowHUD) return;
        var camera = Camera.current;
        if (camera == null) return;
        var view = camera.transform;
        var toTarget = aimTarget.position - view.position;
        if (toTarget.LengthSquared() <= 0f || Vector3.Dot(Vector3.Normalize(toTarget), view.forward) <= 0.5f) return;

        var s = camera.WorldToScreenPoint(aimTarget.position);
        float distance = Vector3.Distance(transform.position, aimTarget.position);
        float screenHeight = Screen.height;
        var texture = locked ? TargetLockedTexture : TargetLockOnTexture;
        if (texture != null)
        {
            int w = texture.width / 2;
            int h = texture.height / 2;
            Gui.DrawTexture(new Rect(s.X - w / 2, screenHeight - s.Y - h / 2, w, h), texture);
        }
        if (locked) Gui.Label(new Rect(s.X + 40f, screenHeight - s.Y, 200f, 30f), Label(aimTarget.sceneObject.name, distance));
    }

    // The label only changes with the target or the whole metre; building it every frame would allocate.
    private string Label(string targetName, float distance)
    {
        int metres = (int)MathF.Floor(distance);
        if (labelText == null || metres != labelMetres || !ReferenceEquals(targetName, labelName))
        {
            labelName = targetName;
            labelMetres = metres;
            labelText = targetName + " " + metres + "m.";
        }
        return labelText;
    }
}
