namespace Zelvor;

/// <summary>Faces each listed object in turn every frame, so the last one decides the facing.</summary>
public class LookAt : Behaviour
{
    /// <summary>The objects looked at.</summary>
    public SceneObject?[] target = Array.Empty<SceneObject?>();

    /// <inheritdoc />
    protected override void Update()
    {
        for (int i = 0; i < target.Length; i++)
        {
            var o = target[i];
            if (o != null) transform.LookAt(o.transform);
        }
    }
}
