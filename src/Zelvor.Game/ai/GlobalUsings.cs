// The engine layer the tactical AI is written against.
global using System.Numerics;
global using Zelvor.Platform;
global using Zelvor.Platform.Animation;
global using Zelvor.Platform.Navigation;
global using Zelvor.Platform.Physics;
