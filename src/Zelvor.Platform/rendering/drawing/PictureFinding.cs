namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>One thing a picture shows that a player would not expect.</summary>
/// <param name="Rule">The rule it breaks.</param>
/// <param name="Object">The path of the object it is about, from its root.</param>
/// <param name="What">What is wrong, in a few words.</param>
public readonly record struct PictureFinding(PictureRule Rule, string Object, string What)
{
    /// <summary>The finding's line for a picture: the picture, the rule, the object and what is wrong.</summary>
    public string Line(string picture) => $"picture {picture}: {Rule.Name()}: {Object} {What}";
}
