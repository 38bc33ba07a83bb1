namespace Zelvor.Platform.UI;

/// <summary>
/// Fades, locks or lets the pointer through a whole subtree of widgets: the alpha multiplies every
/// graphic below, a non-interactable group disables the widgets below, and a group that does not block
/// raycasts lets the pointer pass through its graphics. Groups above multiply in unless ignored.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    /// <summary>Opacity of everything below, 0 to 1.</summary>
    public float alpha { get => alphaValue; set => alphaValue = Mathf.Clamp01(value); }

    /// <summary>Whether the widgets below accept input.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether the graphics below catch the pointer.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool ignoreParentGroups { get; set; }

    // Walks the active, enabled groups from an object up, as far as one that ignores its parents.
    internal static void Combine(SceneObject from, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = from.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                alpha *= g.alphaValue;
                interactable &= g.interactable;
                blocksRaycasts &= g.blocksRaycasts;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) return;
        }
    }
}
