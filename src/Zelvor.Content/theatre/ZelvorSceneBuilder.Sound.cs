namespace Zelvor.Content.Theatre;

// The scene's sound manager with its three clip pools.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The scene's sound manager.</summary>
    public SoundManager Sound { get; private set; } = null!;

    private void BuildSound()
    {
        Sound = new SceneObject("SoundManager").AddComponent<SoundManager>(s =>
        {
            s.sounds = SoundBank.Effects();
            s.music = SoundBank.Music();
            s.slowMusic = SoundBank.SlowMusic();
        });
    }
}
