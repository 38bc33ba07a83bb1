namespace Zelvor.Platform.Rendering;

// Property numbers are a pure function of the name, so no table has to be shared between engines.
internal static class ShaderPropertyIds
{
    public static int Get(string name)
    {
        // FNV-1a over the UTF-16 code units: stable across runs and processes, unlike string.GetHashCode.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }
}
