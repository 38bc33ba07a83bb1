namespace Zelvor;

// The scene manager's message line as the pick-ups use it: found on the object tagged "Manager".
internal static class ItemMessageLine
{
    public const string ManagerTag = "Manager";

    public static ZelvorManager? Find(out SceneObject? manager)
    {
        manager = SceneObject.FindWithTag(ManagerTag);
        return manager != null ? manager.GetComponent<ZelvorManager>() : null;
    }

    // Writes the message into the line's text, where the manager shows it.
    public static Text? Write(ZelvorManager? line, string message)
    {
        if (line == null) return null;
        var text = line.messageText;
        if (text != null) text.text = message;
        return text;
    }
}
