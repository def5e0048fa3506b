namespace Tessolin;

/// <summary>What the player answers in the store's purchase dialog.</summary>
public enum StoreDialogAnswer
{
    Buy,
    Cancel,
    Decline,
}
