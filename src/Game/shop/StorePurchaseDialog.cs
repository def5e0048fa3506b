/*
 * Passes a product's title and price to two labels and hands one answer back to whoever called
 * BindData. The button methods go through AnswerAndClose, while OnClose answers Cancel by itself;
 * both end in Answer, which uses the stored callback up. An answer given before BindData reaches
 * nobody.
 */
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The store stand-in's own purchase dialog: the product, its price and three answers. It answers once; closed any
/// other way (the back key) it cancels.
/// </summary>
public sealed class StorePurchaseDialog : AbstractUI
{
    private Action<StoreDialogAnswer>? _answer;

    public Text? ProductLabel { get; set; }

    public Text? PriceLabel { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose() => Answer(StoreDialogAnswer.Cancel);

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public override bool IsModal => true;

    public void BindData(StoreProduct product, Action<StoreDialogAnswer> answer)
    {
        _answer = answer;
        if (ProductLabel is not null)
        {
            ProductLabel.Content = product.LocalizedTitle;
        }
        if (PriceLabel is not null)
        {
            PriceLabel.Content = product.LocalizedPriceString;
        }
    }

    public void Buy() => AnswerAndClose(StoreDialogAnswer.Buy);

    public void Cancel() => AnswerAndClose(StoreDialogAnswer.Cancel);

    public void Decline() => AnswerAndClose(StoreDialogAnswer.Decline);

    private void AnswerAndClose(StoreDialogAnswer answer)
    {
        // Answering comes before closing, because OnClose sends Cancel: if that ran first, it
        // would use up the callback and a Buy would be lost.
        Answer(answer);
        InterfaceManager.Instance.Close(LocalStore.DialogWindow, true);
    }

    private void Answer(StoreDialogAnswer answer)
    {
        var callback = _answer;
        // Emptied before the call, so a callback that closes this window causes no second answer,
        // and one that binds again keeps its new callback.
        _answer = null;
        callback?.Invoke(answer);
    }
}
