namespace Zelvor.Platform;

// The events the simulated package schedules.
internal enum AdEventKind { Loaded, FailedToLoad, Opening, Started, Rewarded, Closed, LeftApplication }
