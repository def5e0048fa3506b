namespace Tessolin.Content.Scenes;

/// <summary>The scene objects of the online services in "Main": the install attribution and the mail sender.</summary>
internal static class OnlineSceneObjects
{
    public static void Build()
    {
        new GameObject("AppsFlyerObject").AddComponent<AppsFlyers>();
        new GameObject("MailSender").AddComponent<MailSender>();
    }
}
