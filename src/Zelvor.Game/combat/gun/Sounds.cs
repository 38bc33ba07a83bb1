namespace Zelvor;

/// <summary>A gun's sound template lists; one entry is drawn at random each time a list is played.</summary>
public class Sounds
{
    /// <summary>Shot sounds (carry an <see cref="AudioEventMonoB"/> so the shooter is heard).</summary>
    public List<SceneObject> fireSounds = new();
    /// <summary>Drawing the gun.</summary>
    public List<SceneObject> pullOuts = new();
    /// <summary>Holstering the gun.</summary>
    public List<SceneObject> holsters = new();
    /// <summary>Pulling the trigger on an empty clip.</summary>
    public List<SceneObject> dryShots = new();
    /// <summary>Reloading.</summary>
    public List<SceneObject> reloads = new();
    /// <summary>Raising the gun to aim.</summary>
    public List<SceneObject> aims = new();
    /// <summary>Lowering it again.</summary>
    public List<SceneObject> unAims = new();
}
