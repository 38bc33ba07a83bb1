using System.Numerics;

namespace Zelvor.Platform.Rendering.Drawing;

// What the picture check keeps of one figure between pictures: the game's last word on its state and since when each
// state has held, its drawn feet and head (found once), and a ring of samples of where it and its feet stood over
// the last second and a half. Sampling writes into arrays made with the track, so it allocates nothing.
internal sealed class FigureTrack
{
    // A sample at most this often (20 a second: a stride's swing is never missed between two).
    public const double SampleEvery = 0.05;

    // A step between two samples longer than this is a warp (a teleport, a respawn), not a walk: the history restarts.
    private const float WarpDistance = 3f;

    private const int Capacity = 32;

    public SceneObject Body { get; }
    public FigureState State { get; private set; }
    public double CrouchedSince { get; private set; } = double.NaN;
    public double AimingSince { get; private set; } = double.NaN;
    public double InCoverSince { get; private set; } = double.NaN;
    public Transform? LeftFoot { get; }
    public Transform? RightFoot { get; }
    public Transform? Head { get; }

    // The tallest the head has stood over the feet while the figure was not crouched, in metres (0 before any).
    public float StandingHeight { get; private set; }

    private readonly double[] times = new double[Capacity];
    private readonly Vector3[] places = new Vector3[Capacity];
    private readonly Vector3[] lefts = new Vector3[Capacity];
    private readonly Vector3[] rights = new Vector3[Capacity];
    private int first, count;

    public bool Seen { get; set; }

    public FigureTrack(SceneObject body)
    {
        Body = body;
        var parts = body.GetComponentsInChildren<FigurePart>(true);
        foreach (var p in parts)
        {
            if (p.kind == FigurePartKind.Head) Head ??= p.transform;
            else if (LeftFoot == null) LeftFoot = p.transform;
            else RightFoot ??= p.transform;
        }
    }

    public bool HasFeet => LeftFoot != null && RightFoot != null;

    public int Count => count;

    public double TimeAt(int i) => times[(first + i) % Capacity];

    public Vector3 PlaceAt(int i) => places[(first + i) % Capacity];

    // The left foot's place less the right's at a sample.
    public Vector3 FeetApartAt(int i) => lefts[(first + i) % Capacity] - rights[(first + i) % Capacity];

    public double LastTime => count > 0 ? times[(first + count - 1) % Capacity] : double.NegativeInfinity;

    // The state the game holds now, and since when each of its states has held.
    public void Update(FigureState state, double now)
    {
        State = state;
        CrouchedSince = Since(CrouchedSince, state.Crouched, now);
        AimingSince = Since(AimingSince, state.Aiming, now);
        InCoverSince = Since(InCoverSince, state.InCover, now);
    }

    private static double Since(double since, bool holds, double now) => !holds ? double.NaN : double.IsNaN(since) ? now : since;

    // Where the figure and its feet stand now; also notes the head's standing height.
    public void Sample(double now)
    {
        var place = Body.transform.position;
        if (count > 0 && Vector3.Distance(place, PlaceAt(count - 1)) > WarpDistance) count = 0;
        int at;
        if (count < Capacity) at = (first + count++) % Capacity;
        else
        {
            at = first;
            first = (first + 1) % Capacity;
        }
        times[at] = now;
        places[at] = place;
        lefts[at] = LeftFoot != null ? LeftFoot.position : place;
        rights[at] = RightFoot != null ? RightFoot.position : place;
        if (!State.Crouched && HeadOverFeet(out float height) && height > StandingHeight) StandingHeight = height;
    }

    // How high the drawn head stands over the lower drawn foot, in metres; false without a head or feet.
    public bool HeadOverFeet(out float height)
    {
        height = 0f;
        if (Head == null || !HasFeet) return false;
        height = Head.position.Y - MathF.Min(LeftFoot!.position.Y, RightFoot!.position.Y);
        return true;
    }
}
