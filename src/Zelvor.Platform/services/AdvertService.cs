namespace Zelvor.Platform;

/// <summary>
/// The simulated mobile-advertising package of one engine: initialisation with the application
/// identifier, banners, interstitials and the one rewarded-video object. What each load and show does,
/// and when, follows <see cref="Script"/>; delays run on unscaled simulated time, so adverts play on while
/// the game is paused. Events fall due at their scheduled time and are delivered at the start of the next
/// frame: on the main thread (queued) by default, or on the package's own thread when the script asks
/// (<see cref="AdDelivery.AdvertThread"/>; <see cref="WaitForAdvertThread"/> waits for it). Every call
/// is safe from any thread.
/// </summary>
public sealed class AdvertService
{
    private sealed record Pending(AdvertBase Target, AdEventKind Kind, double Due, long Sequence, string Detail, Reward? Reward);

    internal readonly object gate = new();
    private readonly Engine engine;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();
    private readonly List<AdRecord> records = new();
    private readonly List<BannerView> banners = new();
    private const string AdvertHandlerPlace = "an advert event handler";
    private readonly List<Exception> threadFaults = new();
    private Task advertThread = Task.CompletedTask;
    private long sequence;
    private int mainThreadId;

    internal AdvertService(Engine engine)
    {
        this.engine = engine;
        mainThreadId = Environment.CurrentManagedThreadId;
        RewardedVideo = new RewardedVideoAd(this);
    }

    /// <summary>The identifiers of the build.</summary>
    public AdSettings Settings { get; set; } = new();

    /// <summary>What the package does (outcomes, delays, delivery thread); replace it per test.</summary>
    public AdScript Script { get; set; } = new();

    /// <summary>The application's one rewarded-video object.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>True once the package was initialised.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The application identifier of the last initialisation.</summary>
    public string? ApplicationId { get; private set; }

    /// <summary>How many times the package was initialised.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Number of events scheduled and not yet delivered.</summary>
    public int PendingCount
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Initialises the package with the application identifier (repeated calls are recorded and harmless).</summary>
    public void Initialize(string? applicationId)
    {
        lock (gate)
        {
            IsInitialized = true;
            ApplicationId = applicationId ?? string.Empty;
            InitializeCount++;
            RecordLocked(AdKind.RewardedVideo, "initialize", string.Empty, ApplicationId);
        }
    }

    /// <summary>A copy of the record of calls and events, oldest first.</summary>
    public AdRecord[] GetRecords()
    {
        lock (gate) return records.ToArray();
    }

    /// <summary>The actions recorded for one advert kind, in order (handy in tests).</summary>
    public string[] Actions(AdKind kind)
    {
        lock (gate)
        {
            var list = new List<string>();
            foreach (var r in records)
                if (r.Kind == kind) list.Add(r.Action);
            return list.ToArray();
        }
    }

    /// <summary>The banners created so far (destroyed ones included).</summary>
    public BannerView[] GetBanners()
    {
        lock (gate) return banners.ToArray();
    }

    /// <summary>Waits until the events handed to the package's own thread have all been raised; false on timeout.</summary>
    public bool WaitForAdvertThread(TimeSpan timeout)
    {
        Task t;
        lock (gate) t = advertThread;
        // Waiting on the handle rather than the task: Task.Wait may run a queued task on the waiting
        // (main) thread, and the events must never arrive there in this mode.
        return t.IsCompleted || ((IAsyncResult)t).AsyncWaitHandle.WaitOne(timeout);
    }

    internal void RecordLocked(AdKind kind, string action, string unitId, string detail) =>
        records.Add(new AdRecord(kind, action, unitId, detail, engine.Clock.frameCount, engine.RealTime));

    internal void AddBannerLocked(BannerView b) => banners.Add(b);

    internal void ScheduleLocked(AdvertBase target, AdEventKind kind, float delay, string detail, Reward? reward)
    {
        double at = engine.RealTime + Math.Max(0f, float.IsNaN(delay) ? 0f : delay);
        var p = new Pending(target, kind, at, sequence++, detail, reward);
        int i = pending.Count;
        while (i > 0 && pending[i - 1].Due > at) i--;
        pending.Insert(i, p);
    }

    // A destroyed advert's events that have not fallen due yet are dropped, so they are neither recorded nor counted.
    internal void DropPendingLocked(AdvertBase target)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (ReferenceEquals(pending[i].Target, target)) pending.RemoveAt(i);
    }

    /// <summary>Frame start: delivers every event that fell due before this frame, in the order they were due.</summary>
    internal void BeginFrame()
    {
        ReportThreadFaults();
        // The clock has already moved on to this frame; events due up to the previous frame's time go now.
        double now = engine.RealTime - engine.Clock.frameStep + 1e-9;
        AdDelivery delivery;
        lock (gate)
        {
            if (pending.Count == 0) return;
            int n = 0;
            while (n < pending.Count && pending[n].Due <= now) n++;
            if (n == 0) return;
            due.Clear();
            due.AddRange(pending.GetRange(0, n));
            pending.RemoveRange(0, n);
            delivery = Script.Delivery;
        }
        if (delivery == AdDelivery.MainThreadNextFrame)
        {
            foreach (var p in due) DeliverOne(p);
            due.Clear();
            return;
        }
        HandToAdvertThread(due.ToArray());
        due.Clear();
    }

    // Kept apart from BeginFrame so that the closure is only made when there is something to hand over.
    private void HandToAdvertThread(Pending[] batch)
    {
        lock (gate)
        {
            // One batch after the other keeps the order even across frames.
            advertThread = advertThread.ContinueWith(_ => { foreach (var p in batch) DeliverOne(p); },
                CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private void DeliverOne(Pending p)
    {
        lock (gate)
        {
            // Already handed to the advert thread when its advert was destroyed: dropped too.
            if (p.Target.GoneLocked) return;
            RecordLocked(p.Target.Kind, ActionName(p.Kind), p.Target.UnitId,
                p.Kind == AdEventKind.Rewarded && p.Reward is not null ? $"{p.Reward.Amount} {p.Reward.Type}" : p.Detail);
        }
        p.Target.Deliver(p.Kind, p.Detail, p.Reward);
    }

    internal void Invoke<T>(AdvertBase sender, EventHandler<T>? handlers, T args) where T : EventArgs
    {
        if (handlers is null) return;
        // Each handler runs even when an earlier one fails, as with the engine's own events.
        foreach (EventHandler<T> h in handlers.GetInvocationList())
        {
            try { h(sender, args); }
            catch (Exception ex)
            {
                if (Environment.CurrentManagedThreadId == mainThreadId) CaughtExceptions.Report(engine, AdvertHandlerPlace, ex);
                else lock (gate) threadFaults.Add(ex);
            }
        }
    }

    // The engine's log belongs to the main thread, so faults on the package's thread are written at the next frame.
    private void ReportThreadFaults()
    {
        Exception[] faults;
        lock (gate)
        {
            if (threadFaults.Count == 0) return;
            faults = threadFaults.ToArray();
            threadFaults.Clear();
        }
        foreach (var f in faults) CaughtExceptions.Report(engine, AdvertHandlerPlace, f);
    }

    private static string ActionName(AdEventKind k) => k switch
    {
        AdEventKind.Loaded => "loaded",
        AdEventKind.FailedToLoad => "failed",
        AdEventKind.Opening => "opening",
        AdEventKind.Started => "started",
        AdEventKind.Rewarded => "rewarded",
        AdEventKind.Closed => "closed",
        _ => "left application",
    };
}
