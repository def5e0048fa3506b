using Engine.UI;

namespace Tessolin;

/// <summary>
/// The chest-opening window. For now it shows how many chests wait to be opened; the opening, the loot roll and the
/// grant come with the chest shop.
/// </summary>
public sealed class ChestOpenInterface : AbstractUI
{
    public Text? CountLabel { get; set; }

    public override void OnOpen()
    {
        if (CountLabel is not null && PlayerData.Instance is { } player)
        {
            CountLabel.Content = ScreenTexts.FormatKey("chestsToOpen", player.NumberOfUnopenedChest());
        }
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public void Close() => InterfaceManager.Instance.Close(Interfaces.ChestOpen, true);
}
