namespace Zelvor;

/// <summary>Position, velocity and acceleration of a tracked point, from one pass to the next.</summary>
public struct Kinematics
{
    /// <summary>The last position.</summary>
    public Vector3 m_Position;
    /// <summary>The last velocity.</summary>
    public Vector3 m_Velocity;
    /// <summary>The last acceleration.</summary>
    public Vector3 m_Acceleration;

    /// <summary>Takes a new position after <paramref name="dt"/> seconds (above 0).</summary>
    public void Update(Vector3 position, float dt)
    {
        Vector3 velocity = (position - m_Position) / dt;
        m_Acceleration = (velocity - m_Velocity) / dt;
        m_Velocity = velocity;
        m_Position = position;
    }
}
