namespace Tessolin;

/// <summary>The run's coin, key and chest counters; the counting comes with the in-run screens.</summary>
public sealed class SessionRessourcesBar : AbstractUI
{
    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;
}
