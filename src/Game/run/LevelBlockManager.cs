using Engine;

namespace Tessolin;

/// <summary>Chooses the next level block for the current difficulty, keeping scaffolding joined up.</summary>
public sealed class LevelBlockManager : Behaviour
{
    private static readonly Func<LevelBlock, bool> PlatformOrNothing = RequirePlatformOrNothing;

    public LevelBlockPool? LevelBlocksPool { get; set; }

    private static int Difficulty => MainScript.Instance?.Difficulty?.CurrentDifficultyIndex ?? 0;

    protected override void Start() => LevelBlocksPool?.Init();

    public LevelBlock? GetNextLevelBlock(LevelBlock? previousDeployedBlock, bool hasGapSinceLastDeployedBlock)
    {
        var block = LevelBlocksPool?.GetBlock(Difficulty);
        if (block is null)
        {
            return null;
        }
        return previousDeployedBlock is not null || hasGapSinceLastDeployedBlock
            ? EnsureBlockCoherence(block, previousDeployedBlock, hasGapSinceLastDeployedBlock)
            : block;
    }

    /// <summary>
    /// A block starting with scaffolding only follows, without a gap, a block ending with it; otherwise the first
    /// platform or plain block of the list takes its place and the drawn one goes to the end of its list.
    /// </summary>
    public LevelBlock? EnsureBlockCoherence(LevelBlock newBlock, LevelBlock? previousDeployedBlock, bool hasGapSinceLastDeployedBlock)
    {
        if (previousDeployedBlock is not null && !hasGapSinceLastDeployedBlock
            && (previousDeployedBlock.EndWithScaffolding || !newBlock.StartWithScaffolding))
        {
            return newBlock;
        }
        var replacement = LevelBlocksPool!.GetBlock(Difficulty, PlatformOrNothing);
        LevelBlocksPool.ReleaseBlock(newBlock);
        return replacement;
    }

    public static bool RequirePlatformOrNothing(LevelBlock block) => (block.HasPlatform && !block.StartWithScaffolding) || block.HasNoVerticality;

    public void ReleaseBlock(LevelBlock block) => LevelBlocksPool?.ReleaseBlock(block);
}
