// The engine layer and the content the runner drives.
global using System.Numerics;
global using Zelvor.Platform;
global using Zelvor.Platform.UI;
global using Theatre = Zelvor.Content.Theatre.InterfacePaths;
global using SoldierInput = Zelvor.Player.SetupAndUserInput;

// The runner's own concerns, each a folder: the command line, the process's host, the store, a run's session, its
// record and observers, and its frame statistics.
global using Zelvor.Cli.Commands;
global using Zelvor.Cli.Host;
global using Zelvor.Cli.Record;
global using Zelvor.Cli.Session;
global using Zelvor.Cli.Stats;
global using Zelvor.Cli.Store;
