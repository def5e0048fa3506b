using System.Collections;
using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>A one-off block: once it is half a block past the left edge it gives its content back and is destroyed.</summary>
public sealed class DestroyOnLeaveScreen : Behaviour, IUpdateHandler
{
    private float _outOfScreenPos;
    private Coroutine? _routine;

    /// <summary>The block of the same object; set on the template.</summary>
    public LevelBlock? Block { get; set; }

    protected override void Start()
    {
        _outOfScreenPos = ScreenConverter.WorldEdgeStart.X - (Block?.BlockSize ?? 0f) / 2f;
    }

    public void Update()
    {
        if (_routine is null && Block is not null && Transform.Position.X < _outOfScreenPos)
        {
            _routine = CoroutineHelper.StartForeignCoroutine(DisableAndDestroy(Block));
        }
    }

    private static IEnumerator DisableAndDestroy(LevelBlock block)
    {
        block.DisableBlock();
        for (var i = 0; i < 3; i++)
        {
            yield return new WaitForEndOfFrame();
        }
        Destroy(block.GameObject);
    }
}
