namespace Zelvor.Platform.Animation;

/// <summary>A node of a compiled motion: a leaf clip or a blend over a range of child slots.</summary>
internal struct BlendNode
{
    public bool isLeaf;
    public int leaf;
    public BlendTreeType type;
    public int parameterX;
    public int parameterY;
    public int firstChild;
    public int childCount;
}
