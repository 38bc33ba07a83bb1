using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Theatre;

/// <summary>The scenery bird the swarm over the bay is made of: its animator, its wandering and its look.</summary>
public static class BirdTemplate
{
    /// <summary>A new bird template (an inactive object outside every scene); every clone shares its controller.</summary>
    public static SceneObject Create()
    {
        var bird = SceneObject.CreateTemplate("Bird");
        bird.AddComponent<Animator>(a => { a.controller = TheatreAnimators.Bird(); a.applyRootMotion = true; });
        bird.AddComponent<Bird>(b =>
        {
            b.speedX = 20f; b.speedY = 35f; b.speedZ = 25f;
            b.amplitudeX = 2f; b.amplitudeY = 1f; b.amplitudeZ = 2f;
        });
        Looks.Put(bird, PrimitiveMeshes.Sphere(0.35f, name: "Bird"), new Color(0.15f, 0.15f, 0.18f, 1f));
        return bird;
    }
}
