namespace Zelvor.Messages;

/// <summary>A reply to a lost message: the newest position the replying soldier holds for an object, and when it was recorded.</summary>
public class AIMessageSuspicionPosition : MessageBase<AIMessageSuspicionPosition>
{
    /// <summary>A position message.</summary>
    public AIMessageSuspicionPosition(Transform? foundTransform, Vector3 foundPos, float foundTime)
    {
        FoundTransform = foundTransform;
        FoundPos = foundPos;
        FoundTime = foundTime;
    }

    /// <summary>The object the position is about.</summary>
    public Transform? FoundTransform { get; }

    /// <summary>Its newest known position.</summary>
    public Vector3 FoundPos { get; }

    /// <summary>Game time at which that position was recorded.</summary>
    public float FoundTime { get; }
}
