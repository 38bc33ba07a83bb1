using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>
/// The leaves of the broad-phase tree whose widened boxes meet a box. The tree's own query tests a leaf by its
/// shape's box as it stands; the trigger pass needs every shape whose widened box meets, since a shape moves inside
/// its widened box without the tree asking about it again.
/// </summary>
internal sealed class TreeBoxWalk
{
    private int[] stack = new int[64];

    public void Collect(DynamicTree tree, in TreeBox box, ProxyBuffer into)
    {
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (TreeBox.Disjoint(in node.ExpandedBox, in box)) continue;
            if (node.IsLeaf)
            {
                into.Add(node.Proxy!);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = node.Right;
            stack[top++] = node.Left;
        }
    }
}
