namespace Zelvor.Platform;

/// <summary>The kind of machine the game runs on.</summary>
public enum RuntimePlatform { Headless, Android, IPhonePlayer, WindowsPlayer, LinuxPlayer, OSXPlayer, WindowsEditor }
