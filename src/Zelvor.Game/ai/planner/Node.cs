using Zelvor.Actions;

namespace Zelvor;

/// <summary>A node of the planner's search tree: the action that led here, the cost so far and the previous node.</summary>
public class Node
{
    /// <summary>A label for the node; the planner leaves it unset.</summary>
    public string? Key;

    /// <summary>The action whose application produced this node; none for the root.</summary>
    public AIAction? upperAction;

    /// <summary>Accumulated cost of the actions from the root to this node.</summary>
    public float cost;

    /// <summary>The previous node; none for the root.</summary>
    public Node? parent;

    /// <summary>A root node.</summary>
    public Node()
    {
    }

    /// <summary>A labelled root node.</summary>
    public Node(string key) => Key = key;

    /// <summary>A node reached from <paramref name="_parent"/> by <paramref name="_upperAction"/>.</summary>
    public Node(float _cost, Node? _parent, AIAction? _upperAction)
    {
        cost = _cost;
        parent = _parent;
        upperAction = _upperAction;
    }

    /// <summary>A labelled node reached from <paramref name="_parent"/> by <paramref name="_upperAction"/>.</summary>
    public Node(string key, float _cost, Node? _parent, AIAction? _upperAction) : this(_cost, _parent, _upperAction) => Key = key;

    /// <summary>"Key = " followed by the key.</summary>
    public override string ToString() => "Key = " + Key;
}
