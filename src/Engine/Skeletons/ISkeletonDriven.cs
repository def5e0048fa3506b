namespace Engine.Skeletons;

/// <summary>A skeleton component the <see cref="SkeletonSystem"/> advances.</summary>
internal interface ISkeletonDriven
{
    void AdvanceSkeleton(float delta);
}
