namespace Engine.Skeletons;

/// <summary>Keeps its object on a named bone of another skeleton, after skeletons advanced each frame (late hook).</summary>
public sealed class BoneFollower : Behaviour, ILateUpdateHandler
{
    public SkeletonAnimation? SkeletonAnimation { get; set; }

    public string BoneName { get; set; } = string.Empty;

    /// <summary>Also turn the object with the bone.</summary>
    public bool FollowBoneRotation { get; set; }

    public void LateUpdate() => Follow();

    /// <summary>Moves the object onto the bone now; nothing when the skeleton or the bone is missing.</summary>
    public void Follow()
    {
        var s = SkeletonAnimation;
        if (s is null || !IsAlive(s) || !s.IsValid || s.Skeleton.FindBone(BoneName) is null)
        {
            return;
        }
        var p = s.GetBoneWorldPosition(BoneName);
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, Transform.Position.Z);
        if (FollowBoneRotation)
        {
            Transform.LocalRotationZ = s.Skeleton.GetBoneRotation(BoneName) + s.Transform.WorldRotationZ;
        }
    }
}
