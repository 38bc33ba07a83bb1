namespace Zelvor.Player;

public partial class Canvas3D
{
    /// <summary>One information text being shown: its animator, text, remaining time and id.</summary>
    public class Small3dHudInfoText
    {
        /// <summary>Animator of the text object (plays the fade-out).</summary>
        public Animator? Animator { get; set; }
        /// <summary>The shown text.</summary>
        public Text textComp { get; set; }
        /// <summary>Seconds left before the fade-out.</summary>
        public float Timer { get; set; }
        /// <summary>The id the text was printed under.</summary>
        public string Id { get; set; }
        /// <summary>True once the text is fading out.</summary>
        public bool IsDisabled { get; set; }

        /// <summary>A text that has just been shown.</summary>
        public Small3dHudInfoText(string id, Animator? animator, float timer, Text textComp)
        {
            Id = id;
            Animator = animator;
            Timer = timer;
            this.textComp = textComp;
            IsDisabled = false;
        }

        /// <summary>Replaces text and remaining time, unless the text is already fading.</summary>
        public void SetTimerAndText(float time, string text)
        {
            if (IsDisabled) return;
            textComp.text = text;
            Timer = time;
        }

        /// <summary>Counts the frame off the time; when it runs out, starts the fade-out.</summary>
        public void DecrementTimer()
        {
            Timer -= Time.deltaTime;
            // A text whose animator is gone cannot fade, so it stays until its object goes.
            if (Timer < 0 && Animator != null)
            {
                Animator!.SetBool("FadeOut", true);
                IsDisabled = true;
            }
        }
    }
}
