namespace Zelvor;

/// <summary>Puts the camera it sits on at preset spots; the arrow keys step through them.</summary>
public class GameCam : Behaviour
{
    /// <summary>One preset: a parent and a pose under it.</summary>
    public class PosNParent
    {
        /// <summary>The parent.</summary>
        public Transform? parent;

        /// <summary>Local position under it.</summary>
        public Vector3 localPos;

        /// <summary>Local Euler angles under it, degrees.</summary>
        public Vector3 localRot;
    }

    /// <summary>Current preset.</summary>
    public int index;

    /// <summary>Only re-parent, keeping the camera's pose.</summary>
    public bool testMode;

    /// <summary>The presets.</summary>
    public List<PosNParent> allCamPositions = new();

    /// <inheritdoc />
    protected override void Update()
    {
        int count = allCamPositions.Count;
        if (count == 0 || index < 0 || index >= count) return;
        var entry = allCamPositions[index];
        var t = transform;
        t.SetParent(entry.parent, true);
        if (!testMode)
        {
            t.localPosition = entry.localPos;
            t.localRotation = Quaternion.Euler(entry.localRot);
        }
        if (Input.GetKeyDown(KeyCode.RightArrow)) index = (index + 1) % count;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) index = index - 1 < 0 ? count - 1 : index - 1;
    }
}
