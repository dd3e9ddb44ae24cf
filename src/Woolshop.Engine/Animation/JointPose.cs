using System.Numerics;

namespace Woolshop.Engine.Animation;

/// <summary>One joint's local position and rotation.</summary>
internal struct JointPose
{
    public Vector3 position;
    public Quaternion rotation;

    public JointPose(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>Straight blend of the positions, shortest-way blend of the rotations.</summary>
    public static JointPose Lerp(in JointPose from, in JointPose to, float w) =>
        new(Vector3.Lerp(from.position, to.position, w), Quaternion.Slerp(from.rotation, to.rotation, w));
}
