namespace Zelvor.Content.Yard;

// Walkers on the baked ground: one follows the route of its route holder and stops while a character stands in
// its volume, one follows the points set on itself; both keep a regenerating health counter, and each strides as a
// figure as its agent walks it.
public sealed partial class YardSceneBuilder
{
    /// <summary>The route walker that stops for the player.</summary>
    public Patrol RouteWalker { get; private set; } = null!;

    private void BuildWalkers()
    {
        var routes = new SceneObject("WalkerRoute");
        var way = routes.AddComponent<WayMannger>();
        var stops = new[] { new Vector3(-30f, 0f, -20f), new Vector3(-10f, 0f, -20f), new Vector3(-10f, 0f, -40f), new Vector3(-30f, 0f, -40f) };
        way.points = new Transform?[stops.Length];
        for (int i = 0; i < stops.Length; i++)
        {
            var o = new SceneObject("Stop" + (i + 1), routes.transform);
            o.transform.position = stops[i];
            way.points[i] = o.transform;
        }

        var guard = Walker("Guard", routes.transform, stops[0]);
        guard.AddComponent<SphereCollider>(c => { c.radius = 2.5f; c.isTrigger = true; });
        RouteWalker = guard.AddComponent<Patrol>();

        var porter = Walker("Porter", null, new Vector3(10f, 0f, -50f));
        porter.AddComponent<PatrolNormal>(p => p.points = new Transform?[] { way.points[1], way.points[2] });
    }

    private static SceneObject Walker(string name, Transform? parent, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = at;
        o.AddComponent<NavAgent>(a => { a.speed = 2f; a.radius = 0.4f; a.height = 1.8f; });
        o.AddComponent<HealthE>();
        o.AddComponent<NavManager>();
        FigureLook.Striding(o, Palette.AllyGround, Vector3.Zero);
        return o;
    }
}
