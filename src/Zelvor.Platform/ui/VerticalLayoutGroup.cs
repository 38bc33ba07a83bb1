using System.Numerics;

namespace Zelvor.Platform.UI;

/// <summary>
/// Stacks the active children of its rectangle from its top edge down, each by its own height and
/// <see cref="spacing"/>, in their order under it; each keeps its own place across. Children anchored at the
/// rectangle's middle are laid out (the others are left where they are). The stack is laid out after the frame's
/// updates, so a child added or removed in a frame stands in its place when the frame is drawn.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The gap between two children, in the rectangle's units.</summary>
    public float spacing;

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        var own = GetComponent<RectTransform>();
        if (own == null) return;
        // Heights from the rectangle's middle, where the children's anchors are.
        float top = own.rect.height * 0.5f;
        float used = 0f;
        var parent = transform;
        for (int i = 0; i < parent.childCount; i++)
        {
            var next = parent.GetChild(i);
            if (!next.sceneObject.activeSelf || next.GetComponent<RectTransform>() is not { } child) continue;
            if (child.anchorMin != Middle || child.anchorMax != Middle) continue;
            float height = child.sizeDelta.Y;
            var place = new Vector2(child.anchoredPosition.X, top - used - height * (1f - child.pivot.Y));
            // Set only when it moves: a set marks the child's pose changed for everything that reads it.
            if (child.anchoredPosition != place) child.anchoredPosition = place;
            used += height + spacing;
        }
    }
}
