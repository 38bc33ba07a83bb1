namespace Zelvor.Platform.Tests.Animation;

/// <summary>Receives animation events by name and notes the frame of each.</summary>
public sealed class EventReceiver : Behaviour
{
    public readonly List<int> StepFrames = new();
    public readonly List<float> Amounts = new();
    public readonly List<string> Words = new();

    public void FootStep() => StepFrames.Add(Time.frameCount);
    public void Amount(float value) => Amounts.Add(value);
    public void Say(string word) => Words.Add(word);
}
