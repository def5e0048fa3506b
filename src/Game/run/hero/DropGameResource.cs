using Engine;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// A state-machine action that puts one pickup of <see cref="ResourceType"/> on the road at <see cref="DropPosition"/>
/// (just beyond the right screen edge at height 0 when the variable is not set), under the road layer so that it
/// scrolls away; a fragment that no character needs becomes a diamond. It finishes at once, also when nothing was
/// left to drop.
/// </summary>
public sealed class DropGameResource : FsmStateAction
{
    public FsmVector3 DropPosition { get; set; } = new() { IsNone = true };

    /// <summary>Not consulted.</summary>
    public bool DropOutOfScreen { get; set; }

    public GameResourceType ResourceType { get; set; }

    public override void OnEnter()
    {
        if (Drop(ResourceType) is { } dropped)
        {
            Place(dropped);
        }
        Finish();
    }

    private static GameObject? Drop(GameResourceType type)
    {
        var main = MainScript.Instance;
        switch (type)
        {
            case GameResourceType.Coin:
                return main?.Resources is { CanGetSoftCurrencyVisual: true } coins ? coins.GetSoftCurrencyVisual().GameObject : null;
            case GameResourceType.Key:
                return main?.Resources is { CanGetHardCurrencyVisual: true } keys ? keys.GetHardCurrencyVisual().GameObject : null;
            case GameResourceType.Chest:
                return main?.Chestspool?.GetChest();
            case GameResourceType.Diamond:
                return Diamond.Instance?.GetRandomDiamond()?.GameObject;
            case GameResourceType.Bonus:
                return main?.Bonuses?.GetRandomBonus()?.PrepareForRoad().GameObject;
            case GameResourceType.Fragment:
                if (FragmentRoad.Instance?.PrepareForRoad() is { CharInfo: not null } fragment)
                {
                    return fragment.GameObject;
                }
                return Drop(GameResourceType.Diamond);
            default:
                return null;
        }
    }

    private void Place(GameObject dropped)
    {
        dropped.SetActive(true);
        dropped.Transform.SetParent(MainScript.Instance?.Parallax?.TrapsBackground?.Transform, false);
        dropped.Transform.Position = DropPosition.IsNone
            ? new Vector3(1.1f * ScreenConverter.WorldEdgeEnd.X, 0f, 0f)
            : DropPosition.Value;
    }
}
