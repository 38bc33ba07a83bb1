namespace Zelvor.Content.Soldier;

/// <summary>
/// The soldier's clips as root motion: velocities in the body's own frame (m/s) and turn rates
/// (degrees/s). The move clips carry no turn of their own, since the locomotion turns the body itself;
/// only the quick turns turn by root motion.
/// </summary>
internal static class SoldierClips
{
    // Each foot rests for a little under half the cycle, the left first: the foot planting hears a
    // footstep each time one comes to rest.
    public static AnimationClip Move(string name, float length, Vector3 velocity) =>
        new AnimationClip(name, length, loop: true).RootMotion(velocity)
            .FootPlant(AvatarIKGoal.LeftFoot, 0f, 0.45f)
            .FootPlant(AvatarIKGoal.RightFoot, 0.5f, 0.95f);

    public static AnimationClip Still(string name, float length, bool loop = false) => new(name, length, loop);

    public static AnimationClip Turn(string name, float degrees, float length) =>
        new AnimationClip(name, length).RootMotion(Vector3.Zero, degrees / length);

    /// <summary>
    /// A 2D tree over "VelX" and "VelY": standing still at the centre, walk, run and sprint ahead at
    /// 0.5, 0.8 and 1 (the velocity limits), slower steps backward and sideways. Each clip strides in the gait
    /// its speed asks for, upright or crouched.
    /// </summary>
    public static BlendTree MoveTree(string style, float walk, float run, float sprint, bool crouched = false)
    {
        var tree = new BlendTree(style + " Move", SoldierNames.VelX, SoldierNames.VelY);
        var idle = Still(style + " Idle", 1f, loop: true);
        FigurePoses.Hold(idle, crouched ? Gait.Crouched : FigurePose.Stand);
        tree.AddChild(idle, new Vector2(0f, 0f));
        // Upright, the head holds its place as the legs stride: the camera follows the head, so a bobbing head
        // would move the view and the aim with every step.
        AnimationClip Strided(string name, float length, Vector3 velocity)
        {
            var clip = Move(style + " " + name, length, velocity);
            var gait = GaitFor(velocity.Length(), crouched);
            return (crouched ? gait : gait.SteadyHead).Stride(clip);
        }
        tree.AddChild(Strided("Walk", 1f, new Vector3(0f, 0f, walk)), new Vector2(0f, 0.5f));
        tree.AddChild(Strided("Run", 0.7f, new Vector3(0f, 0f, run)), new Vector2(0f, 0.8f));
        tree.AddChild(Strided("Sprint", 0.6f, new Vector3(0f, 0f, sprint)), new Vector2(0f, 1f));
        tree.AddChild(Strided("Walk Back", 1f, new Vector3(0f, 0f, -walk * 0.8f)), new Vector2(0f, -0.5f));
        tree.AddChild(Strided("Run Back", 0.8f, new Vector3(0f, 0f, -run * 0.7f)), new Vector2(0f, -1f));
        tree.AddChild(Strided("Strafe Right", 1f, new Vector3(walk * 0.9f, 0f, 0f)), new Vector2(0.5f, 0f));
        tree.AddChild(Strided("Strafe Left", 1f, new Vector3(-walk * 0.9f, 0f, 0f)), new Vector2(-0.5f, 0f));
        tree.AddChild(Strided("Run Right", 0.8f, new Vector3(run * 0.8f, 0f, 0f)), new Vector2(1f, 0f));
        tree.AddChild(Strided("Run Left", 0.8f, new Vector3(-run * 0.8f, 0f, 0f)), new Vector2(-1f, 0f));
        return tree;
    }

    /// <summary>The gait a stride at <paramref name="speed"/> m/s takes.</summary>
    public static Gait GaitFor(float speed, bool crouched) => crouched
        ? speed < 1.4f ? Gait.CrouchWalk : Gait.CrouchRun
        : speed < 2.5f ? Gait.Walk : speed < 5f ? Gait.Run : Gait.Sprint;
}
