// The engine layer the whole game is written against.
global using System.Collections;
global using System.Numerics;
global using Zelvor.Platform;
global using Zelvor.Platform.Animation;
global using Zelvor.Platform.Audio;
global using Zelvor.Platform.Navigation;
global using Zelvor.Platform.Physics;
global using Zelvor.Platform.Rendering;
global using Zelvor.Platform.UI;
// System.Numerics has a Plane of its own; the game means the engine's.
global using Plane = Zelvor.Platform.Plane;
global using Color = Zelvor.Platform.Color;
