using System.Globalization;
using Engine.Platform;

namespace Tessolin;

/// <summary>One mail of the mail box.</summary>
public sealed class MailContent
{
    public const string DateFormat = "dd/MM/yyyy";

    /// <summary>A mail made on the device: texts localized now, dated today, new.</summary>
    public MailContent(string titleKey, string textKey, string senderKey, string? id, MailAction action, string? buttonKey, string? data)
    {
        Title = Localize(titleKey);
        Content = Localize(textKey);
        Sender = Localize(senderKey);
        Id = id ?? string.Empty;
        Action = action;
        ButtonText = buttonKey ?? string.Empty;
        Data = data ?? string.Empty;
        SentDate = Clock.LocalNow.ToString(DateFormat, CultureInfo.InvariantCulture);
        Status = MailStatus.Unread;
        Origin = MailOrigin.Local;
    }

    public string Title { get; set; }

    public string Content { get; set; }

    public string Sender { get; set; }

    public MailStatus Status { get; set; }

    public string Id { get; set; }

    public string SentDate { get; set; }

    public string ButtonText { get; set; }

    public MailAction Action { get; set; }

    public string Data { get; set; }

    public MailOrigin Origin { get; set; }

    private static string Localize(string key) => Localization.Instance?.Get(key) ?? key;
}
