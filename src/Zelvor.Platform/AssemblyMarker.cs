namespace Zelvor.Platform; internal static class AssemblyMarker { }
