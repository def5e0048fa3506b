using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The road layer and block emitter. While emitting it keeps level blocks placed back to back ahead of the hero,
/// counts the blocks it drops and the blocks that leave the screen, and calls each armed one-shot callback once
/// when its count runs out (the controller stops the road and starts Death's chase with them). It also clears
/// traps off the road for sprints, the battle and the resurrection.
/// </summary>
public sealed class TrapBackground : ScrollingBackground
{
    private readonly List<LevelBlock> _deployedBlock = new();
    private LevelBlock? _lastDeployedBlock;
    private int _nbBlockToDropBeforeNotify;
    private int _nbBlockToBePassedBeforeNotify;
    private Action? _onNbBlockDropped;
    private Action? _onNbBlockPassed;
    private bool _isResetting;

    public LevelBlockManager? BlockManager { get; set; }

    /// <summary>Emission is on.</summary>
    public bool ShouldPlaceBlock { get; private set; }

    /// <summary>The blocks on the road, in the order they were placed.</summary>
    public IReadOnlyList<LevelBlock> DeployedBlocks => _deployedBlock;

    public int BlocksToDropBeforeNotify => _nbBlockToDropBeforeNotify;

    public int BlocksToPassBeforeNotify => _nbBlockToBePassedBeforeNotify;

    private static float R => ScreenConverter.WorldEdgeEnd.X;

    public void StartEmitting()
    {
        if (Sprint.IsSprinting)
        {
            return;
        }
        EngineLog.Info("<color=cyan>CAN EMIT = TRUE</color>");
        ShouldPlaceBlock = true;
        PlaceTrapBlock();
    }

    /// <summary>The next emission starts after a gap.</summary>
    public void StopEmitting()
    {
        EngineLog.Info("<color=cyan>CAN EMIT = FALSE</color>");
        ShouldPlaceBlock = false;
        _lastDeployedBlock = null;
    }

    /// <summary>Places blocks from 1.5 screen half-widths on, back to back, until one's centre is 2.1 world widths out.</summary>
    public void PlaceTrapBlock()
    {
        while (ShouldPlaceBlock && BlockManager is not null)
        {
            var start = 1.5f * R;
            var position = _lastDeployedBlock is null ? start : _lastDeployedBlock.Transform.Position.X + _lastDeployedBlock.BlockSize / 2f;
            var gap = _lastDeployedBlock is null || position < R;
            if (gap)
            {
                position = start;
            }
            var block = BlockManager.GetNextLevelBlock(_lastDeployedBlock, gap);
            if (block is null)
            {
                return;
            }
            block.Transform.Position = new Vector3(position + block.BlockSize / 2f, 0f, 0f);
            block.Transform.SetParent(Transform, true);
            block.GameObject.SetActive(true);
            _deployedBlock.Add(block);
            _lastDeployedBlock = block;

            _nbBlockToDropBeforeNotify--;
            if (EngineLog.Enabled)
            {
                // Formatted only for a log that is on: a line per block would be the road's only garbage.
                EngineLog.Info("<color=red>Dropping</color> remaining " + _nbBlockToDropBeforeNotify);
            }
            if (_nbBlockToDropBeforeNotify == 0 && _onNbBlockDropped is { } dropped)
            {
                _onNbBlockDropped = null;
                dropped();
            }
            if (block.Transform.Position.X >= 2.1f * ScreenConverter.WorldWidth)
            {
                return;
            }
        }
    }

    /// <summary>A block that has left the screen: back to the pool, the road refilled, one pass counted.</summary>
    public void OnLeftScreen(LevelBlock leftBlock)
    {
        // Blocks dropped once by a machine are not the road's: they are neither released nor counted.
        if (_isResetting || !_deployedBlock.Contains(leftBlock))
        {
            return;
        }
        RemoveBlock(leftBlock);
        PlaceTrapBlock();
        _nbBlockToBePassedBeforeNotify--;
        if (EngineLog.Enabled)
        {
            EngineLog.Info("<color=green>Recycling</color> remaining " + _nbBlockToBePassedBeforeNotify);
        }
        if (_nbBlockToBePassedBeforeNotify == 0 && _onNbBlockPassed is { } passed)
        {
            _onNbBlockPassed = null;
            passed();
        }
    }

    /// <summary>Arms the drop counter, replacing a pending one; a none callback clears it.</summary>
    public void NotifyAfterNumberOfDrop(int count, Action? callback)
    {
        _nbBlockToDropBeforeNotify = count;
        _onNbBlockDropped = callback;
    }

    public void NotifyAfterNumberOfLevelBlockPassed(int count, Action? callback)
    {
        _nbBlockToBePassedBeforeNotify = count;
        _onNbBlockPassed = callback;
    }

    public void DisableAllScreens(bool alsoHidePlatform, bool animateCurrentScreenHide, float delayBetweenHide)
    {
        DisableIncomingScreens(alsoHidePlatform);
        StartCoroutine(DisableCurrentScreenRoutine(animateCurrentScreenHide, delayBetweenHide, null));
    }

    /// <summary>Hides the traps already on screen, except the ones given; emission is not touched.</summary>
    public void DisableCurrentScreen(bool animateHide, float delayBetweenHide, Trap[]? ignoredTraps)
    {
        StartCoroutine(DisableCurrentScreenRoutine(animateHide, delayBetweenHide, ignoredTraps));
    }

    /// <summary>Stops emitting and hides the traps of the blocks the right screen edge has not reached yet.</summary>
    public void DisableIncomingScreens(bool includePlatforms)
    {
        StopEmitting();
        foreach (var block in _deployedBlock)
        {
            if (block.LeftEnd > R)
            {
                block.DisableTraps();
                if (includePlatforms)
                {
                    block.DisablePlaforms(false);
                }
            }
        }
    }

    /// <summary>Walks the live list by index: a block may leave while the routine waits between traps.</summary>
    private IEnumerator DisableCurrentScreenRoutine(bool animateHide, float delayBetweenHide, Trap[]? ignoredTraps)
    {
        for (var b = 0; b < _deployedBlock.Count; b++)
        {
            var block = _deployedBlock[b];
            if (block.LeftEnd > R)
            {
                continue;
            }
            foreach (var slot in block.Traps)
            {
                var trap = slot.DeployedTrap;
                if (trap is null || (ignoredTraps is not null && Array.IndexOf(ignoredTraps, trap) >= 0))
                {
                    continue;
                }
                try
                {
                    if (animateHide)
                    {
                        trap.PlayCloudEffect();
                    }
                    trap.GameObject.SetActive(false);
                    trap.Recycle();
                }
                catch (Exception ex)
                {
                    EngineLog.Error("Error with slot " + block.Name + " of diff " + block.BlockDifficulty + " --> " + ex.Message);
                }
                if (delayBetweenHide > 0f)
                {
                    yield return new WaitForSeconds(delayBetweenHide);
                }
            }
        }
    }

    /// <summary>From the last block placed to the first: switched off and given back.</summary>
    public void RecycleAllDeployedBlocks()
    {
        for (var i = _deployedBlock.Count - 1; i >= 0; i--)
        {
            var block = _deployedBlock[i];
            block.DisableBlock();
            RemoveBlock(block);
        }
    }

    public void RemoveBlock(LevelBlock leftBlock)
    {
        if (_deployedBlock.Remove(leftBlock))
        {
            BlockManager?.ReleaseBlock(leftBlock);
        }
    }

    /// <summary>Every coin and key left on the road layer goes back to its pool.</summary>
    public void ReleaseRemainingCurrencies()
    {
        foreach (var visual in GetComponentsInChildren<CurrencyVisual>(true))
        {
            if (visual.GameObject.ActiveSelf)
            {
                visual.Recycle();
            }
        }
    }

    /// <summary>The road cleared for a new run: no blocks, not emitting, no counters armed.</summary>
    public void Reset()
    {
        _isResetting = true;
        try
        {
            RecycleAllDeployedBlocks();
            ReleaseRemainingCurrencies();
            ShouldPlaceBlock = false;
            _lastDeployedBlock = null;
            _nbBlockToDropBeforeNotify = 0;
            _nbBlockToBePassedBeforeNotify = 0;
            _onNbBlockDropped = null;
            _onNbBlockPassed = null;
        }
        finally
        {
            _isResetting = false;
        }
    }

    /// <summary>A sprint's distance in metres, consumed in blocks taken from the pool and given back at once.</summary>
    public void DidSprintForDistance(float sprintedDistance)
    {
        if (BlockManager is null)
        {
            return;
        }
        var remaining = sprintedDistance;
        while (remaining > 0f)
        {
            var block = BlockManager.GetNextLevelBlock(null, false);
            if (block is null)
            {
                return;
            }
            remaining -= block.BlockSize / MeterProgression.MeterInWorldSpace;
            BlockManager.ReleaseBlock(block);
        }
    }
}
