using System.Globalization;
using System.IO;
using Engine.Platform;
using Google.FlatBuffers;

namespace Tessolin;

/// <summary>
/// One mail of the mail box, made on the device, downloaded from the player's folder of the bucket, or read back
/// from the inbox file. A downloaded mail's texts come from outside: they are capped and shown as they stand.
/// </summary>
public sealed class MailContent
{
    public const string DateFormat = "dd/MM/yyyy";
    public const string UnknownDate = "Unknown";

    public const int MaxTitleLength = 80;
    public const int MaxSenderLength = 40;
    public const int MaxContentLength = 2000;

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

    /// <summary>
    /// A mail downloaded from the bucket: only its title, text and sender are taken from the file; it never carries
    /// an action. <paramref name="bucketKey"/> is the key it was listed under, which its deletion names.
    /// </summary>
    /// <exception cref="InvalidDataException">the bytes are not a mail.</exception>
    public MailContent(byte[] file, string mailId, DateTime lastModified, string bucketKey)
    {
        var buffer = new ByteBuffer(file);
        if (!IsMail(buffer))
        {
            throw new InvalidDataException($"The object \"{mailId}\" is not a mail.");
        }
        var table = Schema.Mail.GetRootAsMail(buffer);
        Title = Cap(table.Title, MaxTitleLength);
        Content = Cap(table.Content, MaxContentLength);
        Sender = Cap(table.Sender, MaxSenderLength);
        Id = mailId;
        BucketKey = bucketKey;
        Status = MailStatus.Unread;
        Action = MailAction.None;
        ButtonText = string.Empty;
        Data = string.Empty;
        Origin = MailOrigin.Distant;
        SentDate = lastModified == default ? UnknownDate : lastModified.ToString(DateFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>A mail of the inbox file, every field from its slot.</summary>
    internal MailContent(Schema.Mail stored)
    {
        Title = stored.Title ?? string.Empty;
        Content = stored.Content ?? string.Empty;
        Sender = stored.Sender ?? string.Empty;
        Id = stored.Id ?? string.Empty;
        SentDate = stored.SentDate ?? string.Empty;
        Status = (MailStatus)stored.Status;
        Action = (MailAction)stored.ActionType;
        ButtonText = stored.ActionButtonText ?? string.Empty;
        Data = stored.Data ?? string.Empty;
        Origin = (MailOrigin)stored.Origin;
        BucketKey = stored.BucketKey ?? string.Empty;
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

    /// <summary>The bucket key a downloaded mail was listed under; empty for a mail made on the device.</summary>
    public string BucketKey { get; set; } = string.Empty;

    /// <summary>Texts from outside are never taken for the game's text keys (nor its colour tags).</summary>
    public bool IsPlainText => Origin == MailOrigin.Distant;

    /// <summary>A text of this mail as the windows show it: the game's own are looked up, a downloaded one is not.</summary>
    public string Display(string text) => IsPlainText ? text : Localize(text);

    /// <summary>
    /// Writes the mail as a table: the strings first (every one, so every string slot is present), then the fields;
    /// a byte field at its default 1 is not stored.
    /// </summary>
    public Offset<Schema.Mail> Write(FlatBufferBuilder builder)
    {
        var title = builder.CreateString(Title ?? string.Empty);
        var content = builder.CreateString(Content ?? string.Empty);
        var sender = builder.CreateString(Sender ?? string.Empty);
        var id = builder.CreateString(Id ?? string.Empty);
        var data = builder.CreateString(Data ?? string.Empty);
        var button = builder.CreateString(ButtonText ?? string.Empty);
        var date = builder.CreateString(SentDate ?? string.Empty);
        var key = string.IsNullOrEmpty(BucketKey) ? default : builder.CreateString(BucketKey);
        Schema.Mail.StartMail(builder);
        Schema.Mail.AddTitle(builder, title);
        Schema.Mail.AddContent(builder, content);
        Schema.Mail.AddSender(builder, sender);
        Schema.Mail.AddId(builder, id);
        Schema.Mail.AddSentDate(builder, date);
        Schema.Mail.AddStatus(builder, (sbyte)Status);
        Schema.Mail.AddData(builder, data);
        Schema.Mail.AddActionButtonText(builder, button);
        Schema.Mail.AddActionType(builder, (sbyte)Action);
        Schema.Mail.AddOrigin(builder, (sbyte)Origin);
        if (key.Value != 0)
        {
            Schema.Mail.AddBucketKey(builder, key);
        }
        return Schema.Mail.EndMail(builder);
    }

    /// <summary>The checker is not total on damaged buffers: any exception from it means "not a mail".</summary>
    private static bool IsMail(ByteBuffer buffer)
    {
        try
        {
            return PackagedFile.Verifies(buffer, Schema.MailVerify.Verify);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return false;
        }
    }

    private static string Cap(string? text, int length)
    {
        if (string.IsNullOrEmpty(text) || text.Length <= length)
        {
            return text ?? string.Empty;
        }
        // Never cut a character in two.
        var end = char.IsHighSurrogate(text[length - 1]) ? length - 1 : length;
        return text[..end];
    }

    private static string Localize(string key) => Localization.Instance?.Get(key) ?? key;
}
