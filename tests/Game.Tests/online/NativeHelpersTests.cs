/*
 * Checks the game's version and build number, the support mail and the install attribution against
 * a headless host. The mail and attribution tests go through Boot, which loads the main scene and
 * steps one frame, before they read the singletons MailSender.Instance and
 * LocalAttribution.Instance. A sent mail is judged by the link the host recorded in OpenedUrls,
 * which Query splits back into its fields, and by the log history.
 */
using Engine.Hosting;
using Engine.Platform;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Online;

/// <summary>The install attribution, the version and build number, and the support e-mail.</summary>
public sealed class NativeHelpersTests
{
    [Fact]
    public void Off_device_the_version_and_build_are_the_builds_own_and_on_a_host_both_are_asked_again_each_time()
    {
        // No host exists yet, so the defaults and the live values must both equal those of
        // BuildVersion.
        var build = (BuildVersion.Version, BuildVersion.BuildNumber);
        Assert.Equal(build, (Mobile.DefaultInfos.AppVersion, Mobile.DefaultInfos.BuildNumber));
        Assert.Equal(build, (Mobile.AppVersion, Mobile.BuildNumber));

        // Only the version is configured here, so the build number must still come from
        // BuildVersion.
        using var host = TestHosts.Create(configure: o => o.Version = "2.3.0");
        Assert.Equal(("2.3.0", BuildVersion.BuildNumber), (Mobile.AppVersion, Mobile.BuildNumber));
        // Changing a running host after its values were read once would expose a cached value,
        // which would still read 2.3.0.
        host.Application.Version = "2.4.0";
        host.Application.BuildNumber = "57";
        Assert.Equal(("2.4.0", "57"), (Mobile.AppVersion, Mobile.BuildNumber));
    }

    private static HeadlessHost Boot()
    {
        var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Splits at '&amp;' and at the first '=' before unescaping, so an escaped separator stays
    /// inside its value: "subject=a%26b&amp;body=x=y" gives subject "a&amp;b" and body "x=y". A
    /// repeated field makes ToDictionary throw, which fails the test.
    /// </summary>
    private static Dictionary<string, string> Query(Uri link) =>
        link.Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));

    [Fact]
    public void The_support_mail_opens_the_mail_application_with_the_help_subject_and_the_player_id_of_the_login_file()
    {
        using var host = Boot();
        // The file is written after the scene has started, so ABC123 can reach the body only if
        // the id is picked up later than that.
        new PlayerLoginData { UserId = "ABC123", LastPlayedVersion = "1.0.0" }.SaveToDisk();

        MailSender.Instance!.SendSupportMail();
        host.Step();

        var link = new Uri(Assert.Single(host.Application.OpenedUrls));
        // Uri parses the part of a mailto address before '@' as UserInfo and the rest as Host, so
        // joining them rebuilds the recipient.
        Assert.Equal(("mailto", ServiceSettings.SupportEmailAddress), (link.Scheme, link.UserInfo + "@" + link.Host));
        var query = Query(link);
        Assert.Equal(new[] { "subject", "body" }, query.Keys);
        Assert.Equal("Help", query["subject"]);
        Assert.Equal(
            "Hi\nI encountered an issue while playing Gilded Trot\n\n\n####### Enter your issue here #######\n\n\nHere are my game informations:\nUserId: ABC123",
            query["body"]);
        Assert.Contains(host.Log.History, e => e.Message.StartsWith("Mail sent ", StringComparison.Ordinal));
    }

    [Fact]
    public void Texts_stay_in_their_fields_and_a_recipient_that_is_not_one_plain_address_is_refused()
    {
        using var host = Boot();
        var sender = MailSender.Instance!;
        // Only this first mail may open a link: its separators sit in the subject and body and
        // must come back as text. The next two carry extra parts in the recipient, so they account
        // for the two failure lines counted below.
        sender.SendMail("help@example.org", "Hi&cc=all@example.org", "a=b&bcc=x@example.org\n#end");
        sender.SendMail("help@example.org?cc=all@example.org", "s", "b");
        sender.SendMail("Help <help@example.org>", "s", "b");
        host.Step();

        var query = Query(new Uri(Assert.Single(host.Application.OpenedUrls)));
        Assert.Equal(new[] { "subject", "body" }, query.Keys);
        Assert.Equal(("Hi&cc=all@example.org", "a=b&bcc=x@example.org\n#end"), (query["subject"], query["body"]));
        Assert.Equal(2, host.Log.History.Count(e => e.Message.StartsWith("Fail to send mail ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_mail_sender_in_a_later_scene_removes_itself_and_the_first_keeps_serving()
    {
        using var host = Boot();
        var first = MailSender.Instance!;
        // Loading the same scene again brings a second sender; after two frames exactly one that
        // is not destroyed may remain among the roots.
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step(2);
        Assert.Same(first, MailSender.Instance);
        Assert.True(first.GameObject.KeepAcrossSceneLoads);
        Assert.Single(host.World.Roots.Select(r => r.GetComponent<MailSender>()), m => m is not null && !m.IsDestroyed);
    }

    [Fact]
    public void Attribution_starts_with_the_game_identifier_on_one_log_line_that_holds_no_key()
    {
        using var host = Boot();
        var attribution = LocalAttribution.Instance;
        Assert.True(attribution.IsStarted);
        Assert.True(attribution.HasDevKey);
        Assert.Equal("com.tessolin.gildedtrot", attribution.AppId);
        Assert.Equal(LocalAttribution.CallbackObjectName, attribution.ConversionDataObject);
        var lines = host.Log.History.Where(e => e.Message.StartsWith("Attribution", StringComparison.Ordinal)).ToArray();
        Assert.Contains("com.tessolin.gildedtrot", Assert.Single(lines).Message, StringComparison.Ordinal);
        // Searches the whole history, not just the attribution lines, so the key fails the test
        // wherever it was logged.
        Assert.DoesNotContain(host.Log.History, e => e.Message.Contains(ServiceSettings.AttributionDevKey, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, lines[0].Level);
    }
}
