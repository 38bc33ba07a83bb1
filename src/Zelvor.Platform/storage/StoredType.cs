namespace Zelvor.Platform;

/// <summary>The type a store key holds; the numbers are what the store file keeps.</summary>
internal enum StoredType : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
