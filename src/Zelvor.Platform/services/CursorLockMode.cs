namespace Zelvor.Platform;

/// <summary>How the pointer is held.</summary>
public enum CursorLockMode { None, Locked, Confined }
