namespace Zelvor.Player;

public partial class Exploder
{
    /// <summary>Sound templates of a throwable; each plays by itself when created.</summary>
    public class ThrowableSounds
    {
        /// <summary>Taking the throwable out.</summary>
        public List<SceneObject> pulls = new();
        /// <summary>Pulling the pin.</summary>
        public List<SceneObject> pins = new();
        /// <summary>The throw.</summary>
        public List<SceneObject> throws = new();
        /// <summary>The blast.</summary>
        public List<SceneObject> explosions = new();
        /// <summary>Contacts.</summary>
        public List<SceneObject> colliderHits = new();
    }
}
