using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

// The world pose and the world matrix are brought up to date apart, on demand: whichever is read first
// after a move of the object or an ancestor, both must describe the same place.
public class WorldPoseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_moves_up_the_chain_the_position_and_the_matrix_agree_whichever_is_read_first(bool positionFirst)
    {
        using var engine = TestEngine.Create();
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root.transform);
        var leaf = new SceneObject("leaf", middle.transform);
        middle.transform.localPosition = new Vector3(1f, 0f, 0f);
        middle.transform.localScale = new Vector3(2f, 2f, 2f);
        leaf.transform.localPosition = new Vector3(0f, 0f, 1f);

        var moves = new Action[]
        {
            () => root.transform.position = new Vector3(5f, 1f, -3f),
            () => root.transform.rotation = Quaternion.Euler(0f, 90f, 0f),
            () => middle.transform.localRotation = Quaternion.Euler(30f, 0f, 0f),
            () => leaf.transform.localPosition = new Vector3(0.5f, 0.25f, 1f),
        };
        foreach (var move in moves)
        {
            move();
            Vector3 position, fromMatrix, pointed;
            if (positionFirst)
            {
                position = leaf.transform.position;
                fromMatrix = leaf.transform.localToWorldMatrix.Translation;
                pointed = leaf.transform.TransformPoint(Vector3.Zero);
            }
            else
            {
                pointed = leaf.transform.TransformPoint(Vector3.Zero);
                fromMatrix = leaf.transform.localToWorldMatrix.Translation;
                position = leaf.transform.position;
            }
            Assert.True(Vector3.Distance(position, fromMatrix) < 1e-4f, $"{position} vs {fromMatrix}");
            Assert.True(Vector3.Distance(position, pointed) < 1e-4f, $"{position} vs {pointed}");
            var back = leaf.transform.InverseTransformPoint(position);
            Assert.True(back.Length() < 1e-4f, $"{back}");
        }
        // Worked by hand: root at (5,1,-3) turned 90° (+z to +x), middle 1 m along the root's x (so -z),
        // scaled 2 and pitched 30°, the leaf at (0.5, 0.25, 1) in it.
        Vector3 expected = new Vector3(5f, 1f, -3f) + Quaternion.Euler(0f, 90f, 0f) * (new Vector3(1f, 0f, 0f) + Quaternion.Euler(30f, 0f, 0f) * (new Vector3(0.5f, 0.25f, 1f) * 2f));
        Assert.True(Vector3.Distance(expected, leaf.transform.position) < 1e-4f, $"{leaf.transform.position} vs {expected}");
    }
}
