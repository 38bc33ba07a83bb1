using System.Numerics;

namespace Zelvor.Platform.UI;

/// <summary>
/// Stacks the active children of its rectangle from its top edge down, each by its own height and
/// <see cref="spacing"/>, in their order under it; each keeps its own place across. A child is stacked whatever
/// height of the rectangle it is anchored to, as long as its top and bottom anchors meet; one stretched up and
/// down with the rectangle is left where it is and takes no room in the stack. The stack is laid out after the
/// frame's updates, so a child added, shown or hidden in a frame stands in its place when the frame is drawn; a
/// child destroyed in a frame goes only at the frame's end, after the stack, so its room closes up in the next.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    /// <summary>The gap between two children, in the rectangle's units.</summary>
    public float spacing;

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        var own = GetComponent<RectTransform>();
        if (own == null) return;
        float height = own.rect.height;
        float used = 0f;
        var parent = transform;
        for (int i = 0; i < parent.childCount; i++)
        {
            var next = parent.GetChild(i);
            if (!next.sceneObject.activeSelf || next.GetComponent<RectTransform>() is not { } child) continue;
            float anchor = child.anchorMin.Y;
            if (child.anchorMax.Y != anchor) continue;
            float size = child.sizeDelta.Y;
            // The child's anchor stands this far under the rectangle's top; its top edge goes to the stack's foot.
            float below = (1f - anchor) * height;
            var place = new Vector2(child.anchoredPosition.X, below - used - size * (1f - child.pivot.Y));
            // Set only when it moves: a set marks the child's pose changed for everything that reads it.
            if (child.anchoredPosition != place) child.anchoredPosition = place;
            used += size + spacing;
        }
    }
}
