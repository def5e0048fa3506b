using System.Net.Mail;
using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// Opens the system's mail application with an e-mail ready to send, through a mail link. One instance serves
/// the whole game: it is kept across scene loads, and a later copy removes itself.
/// </summary>
public sealed class MailSender : Behaviour
{
    public const string SupportSubject = "Help";
    public const string SupportBodyStart = "Hi\nI encountered an issue while playing Gilded Trot\n\n\n####### Enter your issue here #######\n\n\nHere are my game informations:\n";

    private static readonly HostLocal<MailSender?> _instance = new();

    public static MailSender? Instance => _instance.Value;

    protected override void Start()
    {
        if (_instance.Value is { IsDestroyed: false } first && first != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance.Value = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    /// <summary>
    /// Hands the e-mail to the mail application. The subject and body are escaped into the link, so no text can
    /// add recipients or fields; a recipient that is not one plain address is refused.
    /// </summary>
    public void SendMail(string recipient, string subject, string body)
    {
        if (!MailAddress.TryCreate(recipient, out var address) || address.Address != recipient)
        {
            Answer(OnMailFailed, "not one plain e-mail address");
            return;
        }
        var link = "mailto:" + address.Address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
        if (Application.OpenUrl(link))
        {
            Answer(OnMailSent, "handed to the mail application");
        }
        else
        {
            Answer(OnMailFailed, "the system refused the mail link");
        }
    }

    /// <summary>The support e-mail: to the configured address, with the backend player id of the login file.</summary>
    public void SendSupportMail() =>
        SendMail(ServiceSettings.SupportEmailAddress, SupportSubject, SupportBody(PlayerLoginData.LoadFromDisk()?.UserId));

    public static string SupportBody(string? userId) => SupportBodyStart + "UserId: " + userId;

    public void OnMailSent(string result) => EngineLog.Info("Mail sent " + result);

    public void OnMailFailed(string result) => EngineLog.Info("Fail to send mail " + result);

    // The mail application answers later, as a message to this object.
    private void Answer(Action<string> handler, string result) => Host.Dispatcher.Post(() => handler(result));
}
