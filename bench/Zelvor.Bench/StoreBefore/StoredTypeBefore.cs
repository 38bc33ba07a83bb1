namespace Zelvor.Bench.StoreBefore;

/// <summary>The type a store key holds; the numbers are what the store file keeps.</summary>
internal enum StoredTypeBefore : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
