/*
 * Checks how PlayerIdentityManager builds and shares player identities and how it answers picture
 * requests. Each test makes a Scene, which holds the host, the local platform set as
 * Social.Active, and a row object that requests are made for. Scene.Fetch collects every answer in
 * Pictures, null ones included, so the tests can tell "answered with no picture" from "not
 * answered" while they step frames.
 */
using Engine.Hosting;
using Engine.Rendering;
using Tessolin;

namespace Game.Tests.Online;

/// <summary>Identities made once from the first profile seen, and pictures through the platform stand-in.</summary>
public sealed class PlayerIdentityManagerTests
{
    private static BackendProfile Profile(string id, string? name, params BackendLinkedAccount[] linked) =>
        new(id) { DisplayName = name, LinkedAccounts = linked };

    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Host = TestHosts.Create();
            Platform = new LocalSocialPlatform();
            Social.Active = Platform;
            PlayerIdentityManager.Init();
            Row = new GameObject("Row").AddComponent<Probe>();
        }

        public HeadlessHost Host { get; }

        public LocalSocialPlatform Platform { get; }

        public Probe Row { get; }

        public PlayerIdentityManager Identities => PlayerIdentityManager.Instance!;

        public List<Sprite?> Pictures { get; } = new();

        /// <summary>
        /// Adds one entry per callback, so the length of Pictures is the number of answers. Row is
        /// passed as the requester, and destroying its game object is how a test drops a waiting
        /// request.
        /// </summary>
        public void Fetch(string playerId) => Identities.FetchProfilePicture(playerId, Pictures.Add, Row);

        public void Dispose() => Host.Dispose();
    }

    private sealed class Probe : Behaviour
    {
    }

    [Fact]
    public void An_identity_is_made_once_from_the_first_profile_and_shared_by_every_row_of_its_player()
    {
        using var s = new Scene();
        // A null profile still creates the identity, under the default name. The later call with
        // "Mara" must return the same object with its name unchanged.
        var bare = s.Identities.GetPlayerIdentity("A", null);
        Assert.Equal(PlayerIdentityManager.DefaultPlayerName, bare.PlayerName);
        Assert.Same(bare, s.Identities.GetPlayerIdentity("A", Profile("A", "Mara")));
        Assert.Equal("Player", bare.PlayerName);

        Assert.Equal("Player", s.Identities.GetPlayerIdentity("B", Profile("B", "")).PlayerName);
        // Two CustomId accounts are linked and the later one wins, so GameCenterId is P2 rather
        // than P1. The Android device entry shows up in neither id.
        var c = s.Identities.GetPlayerIdentity("C", Profile("C", "Wren",
            new BackendLinkedAccount(BackendAccountKind.CustomId, "P1"),
            new BackendLinkedAccount(BackendAccountKind.AndroidDevice, "ignored"),
            new BackendLinkedAccount(BackendAccountKind.Facebook, "F1"),
            new BackendLinkedAccount(BackendAccountKind.CustomId, "P2")));
        Assert.Equal(("Wren", "P2", "F1"), (c.PlayerName, c.GameCenterId, c.FacebookId));
        Assert.True(s.Identities.HasPlayerIdentity("C"));
        Assert.False(s.Identities.HasPlayerIdentity("D"));
    }

    [Fact]
    public void A_platform_picture_arrives_after_its_profile_and_goes_to_the_callback_once()
    {
        using var s = new Scene();
        s.Identities.GetPlayerIdentity("A", Profile("A", "Mara", new BackendLinkedAccount(BackendAccountKind.CustomId, "P1")));
        s.Fetch("A");
        Assert.Empty(s.Pictures);
        s.Host.StepUntil(() => s.Pictures.Count > 0, maxFrames: 90);
        // Runs on well after the first answer, so a second callback would be caught by the Single
        // check.
        s.Host.Step(60);
        var picture = Assert.Single(s.Pictures);
        Assert.NotNull(picture);
        Assert.Equal(LocalSocialPlatform.AvatarSize, picture.Width);
    }

    [Fact]
    public void Without_a_usable_id_the_callback_gets_no_picture_at_once_and_a_social_network_id_gets_no_answer()
    {
        using var s = new Scene();
        // Covers two ways to have no usable id: a player with no identity, and an identity whose
        // profile has no linked account. Both nulls are checked before any frame is stepped, so
        // the answers must come within the call itself.
        s.Fetch("unknown");
        s.Identities.GetPlayerIdentity("plain", Profile("plain", "Bram"));
        s.Fetch("plain");
        Assert.Equal(new Sprite?[] { null, null }, s.Pictures);

        // This player has a platform id as well as a Facebook id, yet the count must stay at 2
        // after 60 frames: the Facebook id takes precedence and brings no callback, not even a
        // null one.
        s.Identities.GetPlayerIdentity("fb", Profile("fb", "Pip",
            new BackendLinkedAccount(BackendAccountKind.CustomId, "P9"), new BackendLinkedAccount(BackendAccountKind.Facebook, "F9")));
        s.Fetch("fb");
        s.Host.Step(60);
        Assert.Equal(2, s.Pictures.Count);
    }

    [Fact]
    public void A_picture_that_never_comes_ends_the_wait_with_none_and_a_removed_row_gets_no_answer()
    {
        using var s = new Scene();
        s.Platform.PicturesNeverArrive = true;
        s.Identities.GetPlayerIdentity("A", Profile("A", "Mara", new BackendLinkedAccount(BackendAccountKind.CustomId, "P1")));
        s.Fetch("A");
        // The wait must last at least 30 frames per check and end within two further intervals.
        // With 10 checks, for example, the null would be due between frame 300 and frame 360.
        var frames = s.Host.StepUntil(() => s.Pictures.Count > 0, maxFrames: 30 * (PlayerIdentityManager.PictureChecks + 2));
        Assert.True(frames >= 30 * PlayerIdentityManager.PictureChecks);
        Assert.Equal(new Sprite?[] { null }, s.Pictures);

        // Pictures can arrive again from here, so only the destroyed row explains why the second
        // request adds no entry.
        s.Platform.PicturesNeverArrive = false;
        s.Fetch("A");
        EngineObject.Destroy(s.Row.GameObject);
        s.Host.Step(90);
        Assert.Single(s.Pictures);
    }
}
