using Engine.UI;

namespace Tessolin;

/// <summary>
/// The home screen's bar with the game's logo; its buttons (main menu, shop, characters, chests, adverts, mail)
/// come with the home menus.
/// </summary>
public sealed class MenuBar : AbstractUI
{
    public Text? TitleLabel { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;
}
