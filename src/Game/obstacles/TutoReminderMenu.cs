using Engine;

namespace Tessolin;

/// <summary>The trap reminder. For now a board with its title; the demonstrations of each trap's gesture come with the traps.</summary>
public sealed class TutoReminderMenu : AbstractUI
{
    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public void Close() => InterfaceManager.Instance.Close(Interfaces.TutoReminder, true);
}
