namespace Zelvor.Tests.Shared;

/// <summary>
/// How long a test waits for the advert thread's deliveries. That thread is the shared pool's: on a machine busy with
/// other test runs it can wait seconds for a thread of its own, so only a delivery that never comes waits this long.
/// </summary>
public static class AdvertThreadPatience
{
    public static readonly TimeSpan Wait = TimeSpan.FromMinutes(2);
}
