using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>
/// The shapes whose boxes meet a box, found by the same walk of the broad-phase tree as Jitter2's own query and in
/// the same order, on a stack of our own: Jitter2's query keeps its stack in a per-thread field, looked up at every
/// call, and pushes through a collection that checks its bounds and version at each node. The walk calls nothing
/// outside itself, so one stack serves every query, nested ones too.
/// </summary>
internal sealed class TreeQuery
{
    private int[] stack = new int[64];

    public void Collect(DynamicTree tree, in JBoundingBox box, ProxyBuffer into)
    {
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var treeBox = new TreeBox(in box);
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.IsLeaf)
            {
                var proxy = node.Proxy!;
                if (!JBoundingBox.Disjoint(proxy.WorldBoundingBox, in box)) into.Add(proxy);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            int left = node.Left, right = node.Right;
            if (!TreeBox.Disjoint(in nodes[left].ExpandedBox, in treeBox)) stack[top++] = left;
            if (!TreeBox.Disjoint(in nodes[right].ExpandedBox, in treeBox)) stack[top++] = right;
        }
    }
}
