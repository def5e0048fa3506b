namespace Tessolin;

/// <summary>One window on the stack and how many opens it still answers for.</summary>
public sealed class OpenedWindow
{
    public OpenedWindow(AbstractUI ui)
    {
        this.ui = ui;
    }

    public AbstractUI ui { get; }

    public int RefCount { get; set; } = 1;
}
