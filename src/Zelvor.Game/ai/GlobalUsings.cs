global using System.Numerics;
global using Zelvor.Platform;
