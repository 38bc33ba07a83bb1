namespace Zelvor.Platform.Navigation;

/// <summary>
/// The 32 area types of the navigation mesh: a name and a travel cost each. Area 0 is "Walkable",
/// 1 "Not Walkable" (never part of a mesh), 2 "Jump"; the others are free for the game to name.
/// </summary>
public sealed class NavAreas
{
    /// <summary>Number of area types.</summary>
    public const int Count = 32;

    /// <summary>The area every baked surface gets unless its layer says otherwise.</summary>
    public const int Walkable = 0;

    /// <summary>The area that marks surfaces which must not carry any polygon.</summary>
    public const int NotWalkable = 1;

    /// <summary>Mask that accepts every area.</summary>
    public const int AllAreas = -1;

    private readonly string[] names = new string[Count];
    private readonly float[] costs = new float[Count];

    internal NavAreas()
    {
        for (int i = 0; i < Count; i++) { names[i] = ""; costs[i] = 1f; }
        names[0] = "Walkable";
        names[1] = "Not Walkable";
        names[2] = "Jump";
        costs[2] = 2f;
    }

    internal ReadOnlySpan<float> Costs => costs;

    /// <summary>Index of the area with this name, or -1 when no area has it.</summary>
    public int GetAreaFromName(string name)
    {
        for (int i = 0; i < Count; i++)
            if (names[i].Length > 0 && names[i] == name) return i;
        return -1;
    }

    /// <summary>Name of an area ("" for an unnamed one).</summary>
    public string GetAreaName(int area) => names[CheckIndex(area)];

    /// <summary>Names an area so that content can find it by name.</summary>
    public void SetAreaName(int area, string name) => names[CheckIndex(area)] = name ?? "";

    /// <summary>Cost per metre of walking through an area (1 for plain ground).</summary>
    public float GetAreaCost(int area) => costs[CheckIndex(area)];

    /// <summary>
    /// Sets the cost per metre of an area. Costs below 1 are raised to 1: paths are searched with the
    /// straight-line distance as the estimate, which is only safe while no metre costs less than 1.
    /// </summary>
    public void SetAreaCost(int area, float cost)
    {
        costs[CheckIndex(area)] = float.IsFinite(cost) ? MathF.Max(1f, cost) : 1f;
    }

    private static int CheckIndex(int area)
    {
        if ((uint)area >= Count) throw new ArgumentOutOfRangeException(nameof(area), area, "navigation areas are numbered 0 to 31");
        return area;
    }
}
