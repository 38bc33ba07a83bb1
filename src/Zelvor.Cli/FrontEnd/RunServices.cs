namespace Zelvor.Cli.FrontEnd;

/// <summary>Sets up the phone's services for a run: how adverts answer and whether the network is there.</summary>
internal static class RunServices
{
    private const float AnswerSeconds = 1f;

    /// <summary>Applies the run's advert and network settings to a new engine.</summary>
    public static void Apply(Engine engine, AdsMode ads, bool offline)
    {
        engine.Services.Adverts.Script.DefaultLoad = ads == AdsMode.Fail
            ? AdLoadOutcome.Fail("No fill", AnswerSeconds)
            : AdLoadOutcome.Fill(AnswerSeconds);
        if (offline) engine.Services.Application.Reachability = NetworkReachability.NotReachable;
    }
}
