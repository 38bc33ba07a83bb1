/*
 * Keeps callback lines and the frames they came in as two parallel lists, which Add and Clear
 * change together so that an index means the same record in both.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Animation;

/// <summary>A shared list of callback records; an asset, so cloned behaviours keep pointing at it.</summary>
public sealed class CallLog : ScriptableAsset
{
    public readonly List<string> Lines = new();
    public readonly List<int> Frames = new();

    public void Add(string line)
    {
        Lines.Add(line);
        Frames.Add(Time.frameCount);
    }

    public void Clear()
    {
        Lines.Clear();
        Frames.Clear();
    }

    /// <summary>
    /// Gives the frame of the line's first occurrence, or -1 if it was not logged.
    /// </summary>
    public int FrameOf(string line)
    {
        int i = Lines.IndexOf(line);
        return i < 0 ? -1 : Frames[i];
    }

    /// <summary>
    /// Keeps the order of the calls within the frame.
    /// </summary>
    public List<string> LinesAt(int frame)
    {
        var list = new List<string>();
        for (int i = 0; i < Lines.Count; i++) if (Frames[i] == frame) list.Add(Lines[i]);
        return list;
    }
}
