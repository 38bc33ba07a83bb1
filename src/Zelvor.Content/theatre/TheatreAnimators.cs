namespace Zelvor.Content.Theatre;

/// <summary>Small animator controllers of the theatre's scenery.</summary>
internal static class TheatreAnimators
{
    /// <summary>A bird: a picking state "NewAnim" that leads, by "AnimNum", into one of three flights and back.</summary>
    public static AnimatorController Bird()
    {
        var controller = new AnimatorController("Bird").AddInt("AnimNum");
        var layer = controller.AddLayer("Base Layer");
        var pick = layer.AddState("NewAnim", new AnimationClip("BirdPick", 0.2f, false));
        string[] flights = { "Glide", "Flap", "Soar" };
        for (int i = 0; i < flights.Length; i++)
        {
            var flight = layer.AddState(flights[i], new AnimationClip("Bird" + flights[i], 2f + i, false));
            pick.AddTransition(flight).Equal("AnimNum", i).ExitTime(1f).Duration(0.1f);
            flight.AddTransition(pick).ExitTime(1f).Duration(0.1f);
        }
        return controller;
    }
}
