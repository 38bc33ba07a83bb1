using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// A state's motion flattened: leaf clips and blend nodes whose child slots are disjoint, so the weights of
/// the whole tree are computed into two per-state arrays without allocating.
/// </summary>
internal sealed class CompiledMotion
{
    public CompiledClip[] leaves = Array.Empty<CompiledClip>();
    public BlendNode[] nodes = Array.Empty<BlendNode>();
    public int[] childNodes = Array.Empty<int>();
    public float[] thresholds = Array.Empty<float>();
    public Vector2[] positions = Array.Empty<Vector2>();

    /// <summary>Computes the leaf weights (summing to 1 when the tree has leaves).</summary>
    public void Evaluate(ParameterStore parameters, float[] leafWeights, float[] scratch)
    {
        Array.Clear(leafWeights);
        if (nodes.Length > 0) Visit(0, 1f, parameters, leafWeights, scratch);
    }

    private void Visit(int nodeIndex, float weight, ParameterStore parameters, float[] leafWeights, float[] scratch)
    {
        ref BlendNode node = ref nodes[nodeIndex];
        if (node.isLeaf)
        {
            leafWeights[node.leaf] += weight;
            return;
        }
        if (node.childCount == 0 || weight <= 0f) return;
        if (node.type == BlendTreeType.Simple1D)
            Weigh1D(node, parameters.GetFloatAt(node.parameterX), scratch);
        else
            Weigh2D(node, new Vector2(parameters.GetFloatAt(node.parameterX), parameters.GetFloatAt(node.parameterY)), scratch);
        int first = node.firstChild, count = node.childCount;
        for (int c = 0; c < count; c++)
        {
            float w = scratch[first + c];
            if (w > 0f) Visit(childNodes[first + c], weight * w, parameters, leafWeights, scratch);
        }
    }

    // Thresholds are sorted at compile time; the two children around the value share its weight linearly.
    private void Weigh1D(in BlendNode node, float value, float[] w)
    {
        int first = node.firstChild, count = node.childCount;
        for (int c = 0; c < count; c++) w[first + c] = 0f;
        if (count == 1 || value <= thresholds[first])
        {
            w[first] = 1f;
            return;
        }
        int last = first + count - 1;
        if (value >= thresholds[last])
        {
            w[last] = 1f;
            return;
        }
        for (int c = first; c < last; c++)
        {
            float a = thresholds[c], b = thresholds[c + 1];
            if (value >= a && value < b)
            {
                float t = b - a > 1e-9f ? (value - a) / (b - a) : 0f;
                w[c] = 1f - t;
                w[c + 1] = t;
                return;
            }
        }
        w[last] = 1f;
    }

    // Gradient-band interpolation: each child's influence is the smallest of its bands against every other
    // child, so a child at the sample point has full weight and weights vary continuously between points.
    private void Weigh2D(in BlendNode node, Vector2 p, float[] w)
    {
        int first = node.firstChild, count = node.childCount;
        if (count == 1)
        {
            w[first] = 1f;
            return;
        }
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector2 pi = positions[first + i];
            Vector2 pip = p - pi;
            float h = 1f;
            for (int j = 0; j < count && h > 0f; j++)
            {
                if (j == i) continue;
                Vector2 pij = positions[first + j] - pi;
                float len2 = pij.LengthSquared();
                if (len2 < 1e-12f) continue;
                float band = 1f - Vector2.Dot(pip, pij) / len2;
                if (band < h) h = band;
            }
            if (h < 0f) h = 0f;
            w[first + i] = h;
            total += h;
        }
        if (total > 1e-9f)
        {
            for (int i = 0; i < count; i++) w[first + i] /= total;
            return;
        }
        // Degenerate layout (coincident points): the nearest child takes all.
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float d = Vector2.DistanceSquared(p, positions[first + i]);
            w[first + i] = 0f;
            if (d < bestD) { bestD = d; best = i; }
        }
        w[first + best] = 1f;
    }
}
