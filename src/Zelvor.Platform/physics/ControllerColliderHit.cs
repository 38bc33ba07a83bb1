using System.Numerics;

namespace Zelvor.Platform.Physics;

/// <summary>
/// What <c>OnControllerColliderHit</c> receives when a character controller's move runs into a collider.
/// The controller reuses one record, so keep the values, not the record, beyond the callback.
/// </summary>
public sealed class ControllerColliderHit
{
    /// <summary>The controller that moved.</summary>
    public CharacterController controller { get; internal set; } = null!;

    /// <summary>The collider it hit.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The hit collider's rigid body, or null.</summary>
    public RigidBody? rigidbody => collider != null ? collider.body : null;

    /// <summary>The hit collider's object.</summary>
    public SceneObject sceneObject => collider.sceneObject;

    /// <summary>The hit collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>Where the controller touched the collider, in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The surface normal at the touch point.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Unit direction of the move when it hit.</summary>
    public Vector3 moveDirection { get; internal set; }

    /// <summary>How far the controller travelled in that move.</summary>
    public float moveLength { get; internal set; }
}
