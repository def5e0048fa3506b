using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// A machine drops one block of its own just beyond the right edge, filled at once; the road does not count it.
/// The block template is named by its resource path.
/// </summary>
public sealed class DropLevelBlock : FsmStateAction
{
    public FsmString LevelBlockPrefab { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        if (LevelBlockPrefab.IsNone || string.IsNullOrEmpty(LevelBlockPrefab.Value)
            || Engine.Content.Resources.LoadTemplate(LevelBlockPrefab.Value) is not { } template
            || MainScript.Instance?.Parallax?.TrapsBackground is not { } road)
        {
            return;
        }
        var go = Engine.EngineObject.Instantiate(template);
        if (go.GetComponent<LevelBlock>() is not { } block)
        {
            return;
        }
        go.Transform.SetParent(road.Transform, true);
        var p = go.Transform.Position;
        go.Transform.Position = new Vector3(1.5f * ScreenConverter.WorldEdgeEnd.X + block.BlockSize / 2f, p.Y, p.Z);
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(true);
        block.Populate();
        Finish();
    }
}
