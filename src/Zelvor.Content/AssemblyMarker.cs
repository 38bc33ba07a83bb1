namespace Zelvor.Content; internal static class AssemblyMarker { }
