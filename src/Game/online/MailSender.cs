using System.Net.Mail;
using Engine.Platform;

namespace Tessolin;

/// <summary>Hands a mail to the system's mail composer.</summary>
public static class MailSender
{
    /// <summary>
    /// Opens a mail link to the address with the subject and body escaped, so no text can add a recipient or a header;
    /// an address that is not a plain e-mail address opens nothing.
    /// </summary>
    public static bool SendMail(string to, string subject, string body)
    {
        if (!MailAddress.TryCreate(to, out var address) || address.Address != to)
        {
            EngineLog.Warning($"\"{to}\" is not an e-mail address; no mail composed.");
            return false;
        }
        var link = "mailto:" + to + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
        var opened = Application.OpenUrl(link);
        EngineLog.Info(opened ? "Mail composer opened for " + to : "The mail composer could not be opened.");
        return opened;
    }
}
