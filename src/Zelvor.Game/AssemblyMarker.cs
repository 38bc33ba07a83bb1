namespace Zelvor; internal static class AssemblyMarker { }
