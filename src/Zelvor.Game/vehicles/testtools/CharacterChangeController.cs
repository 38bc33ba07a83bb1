/*
 * Hands position and heading from one character to the next as the player steps through a list.
 * Start activates the entry at the index and leaves the others' state alone. Update turns a key
 * press into a wrapped index for Switch, which does the exchange and retargets the camera.
 */
namespace Zelvor;

/// <summary>The arrow keys switch between characters at the same spot, and the follow camera follows the one shown.</summary>
public class CharacterChangeController : Behaviour
{
    /// <summary>The characters.</summary>
    public List<SceneObject?> characters = new();

    /// <summary>The one shown.</summary>
    public int index;

    /// <summary>The camera that follows the one shown.</summary>
    public SmoothFollow? smoothFollow;

    /// <inheritdoc />
    protected override void Start()
    {
        if (index < 0 || index >= characters.Count) return;
        var c = characters[index];
        if (c == null)
        {
            Log.WarningOnce($"CharacterChangeController: character slot {index} is empty");
            return;
        }
        c.SetActive(true);
        if (smoothFollow != null) smoothFollow.target = c.transform;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        int count = characters.Count;
        if (count == 0) return;
        // With three characters, right from 2 gives 0 and left from 0 gives 2; right wins if both
        // go down in one frame.
        if (Input.GetKeyDown(KeyCode.RightArrow)) Switch((index + 1) % count);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Switch(index - 1 < 0 ? count - 1 : index - 1);
    }

    private void Switch(int next)
    {
        // The pose is read before the index moves; with no current character, this object's own
        // position and zero angles stand in.
        var current = index >= 0 && index < characters.Count ? characters[index] : null;
        var position = current != null ? current.transform.position : transform.position;
        var angles = current != null ? current.transform.eulerAngles : Vector3.Zero;
        if (current != null) current.SetActive(false);
        // Moves even onto an empty slot, so the next key press steps on from there.
        index = next;
        var c = characters[index];
        if (c == null)
        {
            Log.WarningOnce($"CharacterChangeController: character slot {index} is empty");
            return;
        }
        c.transform.position = position;
        c.transform.eulerAngles = angles;
        c.SetActive(true);
        if (smoothFollow != null) smoothFollow.target = c.transform;
    }
}
