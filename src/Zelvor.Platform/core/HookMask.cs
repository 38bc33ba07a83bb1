namespace Zelvor.Platform;

/// <summary>The behaviour hooks a type overrides, found once per type so that empty hooks cost nothing.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnTriggerEnter = 1 << 8,
    OnTriggerStay = 1 << 9,
    OnTriggerExit = 1 << 10,
    OnCollisionEnter = 1 << 11,
    OnCollisionStay = 1 << 12,
    OnCollisionExit = 1 << 13,
    OnControllerColliderHit = 1 << 14,
    OnAnimatorMove = 1 << 15,
    OnAnimatorIK = 1 << 16,
    OnGui = 1 << 17,
    OnDrawGizmos = 1 << 18,
    OnDrawGizmosSelected = 1 << 19,
}
