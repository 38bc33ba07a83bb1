// The engine layer and the content the runner drives.
global using System.Numerics;
global using Zelvor.Platform;
global using Zelvor.Platform.UI;
global using Theatre = Zelvor.Content.Theatre.InterfacePaths;
global using SoldierInput = Zelvor.Player.SetupAndUserInput;
