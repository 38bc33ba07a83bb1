/*
 * Checks two separate engine rules: a destroyed object, its component and its transform all read
 * as null, and random draws stay within their bounds.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class PresenceTests
{
    [Fact]
    public void DestroyedObjectsReadAsNullEverywhereGameCodeLooks()
    {
        using var engine = TestEngine.Create();
        var go = new SceneObject("x");
        var rec = go.AddComponent<Recorder>();
        Transform t = go.transform;
        EngineObject.DestroyImmediate(go);
        Assert.True(go == null);
        Assert.True(rec == null);
        Assert.True(t == null);
        Assert.False(go != null);
        Assert.False(rec);
        // Operators are chosen by static type, so the null check is repeated through a base-class
        // variable.
        EngineObject? stale = rec;
        Assert.True(stale == null);
        Assert.True(go!.Equals(go)); // identity stays for dictionaries
    }

    [Fact]
    public void RandomRangesFollowTheGameRules()
    {
        using var engine = TestEngine.Create();
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = Rand.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen.Add(v);
            Assert.InRange(Rand.Range(1f, 2f), 1f, 2f);
            Assert.InRange(Rand.value, 0f, 1f);
        }
        // With 2000 draws, missing one of 0, 1 and 2 is practically impossible.
        Assert.Equal(3, seen.Count);
        // An empty integer range gives its lower bound instead of throwing.
        Assert.Equal(5, Rand.Range(5, 5));

        var a = new RandomSource(99); var b = new RandomSource(99);
        for (int i = 0; i < 10; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
    }
}
