using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// What the soldier's feet walk on: the yard's ground is "Concrete", a patch of "Grass" lies south-west
// of the start; each surface has a footstep effect in the registry and three footstep sounds played
// on the soldier's own source.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>Tag of the yard's ground.</summary>
    public const string ConcreteTag = "Concrete";
    /// <summary>Tag of the grass patch.</summary>
    public const string GrassTag = "Grass";

    /// <summary>Centre of the grass patch's top.</summary>
    public static readonly Vector3 GrassCentre = new(-6f, 0.01f, -8f);

    /// <summary>The grass patch.</summary>
    public SceneObject Grass { get; private set; } = null!;

    private void BuildGround()
    {
        Ground.tag = ConcreteTag;
        // One centimetre proud of the ground: within the root motion's margin for flat ground.
        Grass = new SceneObject("Grass", Ground.transform) { tag = GrassTag, layer = CollisionLayerIndex };
        Grass.transform.position = GrassCentre - new Vector3(0f, 0.005f, 0f);
        Grass.AddComponent<BoxCollider>(c => c.size = new Vector3(6f, 0.01f, 6f));
    }

    private void BuildFootstepEffects()
    {
        var decals = EnvFx.GetComponent<Decals>()!;
        decals.TagList.Add(new TagProps { tagName = ConcreteTag, footStepFx = [FootstepMark("Concrete Dust")] });
        decals.TagList.Add(new TagProps { tagName = GrassTag, footStepFx = [FootstepMark("Grass Tuft")] });
    }

    private static SceneObject FootstepMark(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<ImpactMark>(m => m.Kind = "footstep");
        t.AddComponent<Destroy>(d => d.destroyTime = 1f);
        return t;
    }

    // Built inside the attribute hub's set-up, before it wakes: its foot planting takes the surfaces then.
    private void ConfigureFeet(PlayerAtts p)
    {
        var source = new SceneObject("Footsteps", Player.transform).AddComponent<AudioSource>(a => a.playOnAwake = false);
        var steps = p.footStepFx;
        steps.useFootStepSound = true;
        steps.useFootStepFx = true;
        steps.surfaces =
        [
            Surface(ConcreteTag, source, "Step Concrete"),
            Surface(GrassTag, source, "Step Grass"),
        ];
    }

    private static AudioSurface Surface(string tag, AudioSource source, string clipName) => new()
    {
        tag = tag,
        source = source,
        clips = [new AudioClip(clipName + " 1", 0.3f), new AudioClip(clipName + " 2", 0.3f), new AudioClip(clipName + " 3", 0.3f)],
    };
}
