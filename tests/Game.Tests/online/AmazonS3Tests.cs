/*
 * Exercises the storage client's list, get, put and delete requests over HTTP, and how the mail
 * manager uses them. Most scenarios start a local bucket over a temporary folder, so a test can
 * also look at the files on disk, move the server's clock or make it fail. Two scenarios are
 * written once as helpers that take an endpoint and run against both the local bucket and the
 * emulator. A test makes a host first, then a client, and passes both to the request helpers.
 * Fresh user ids keep the keys of different tests apart on the shared emulator.
 */
using System.IO;
using System.Security.Cryptography;
using Engine.Platform;
using Game.Tests.Data;
using Tessolin;
using static Game.Tests.Online.StorageFixtures;

namespace Game.Tests.Online;

/// <summary>The storage client's requests, the same against the embedded stand-in and against the service's emulator.</summary>
public sealed class AmazonS3Tests : IClassFixture<MotoServer>
{
    /// <summary>
    /// One server for the whole class: xUnit makes the fixture once and hands it to the new test
    /// object it builds for each test. What one test uploads is therefore still there for the next.
    /// </summary>
    private readonly MotoServer _moto;

    public AmazonS3Tests(MotoServer moto)
    {
        _moto = moto;
    }

    [Fact]
    public void The_stand_in_lists_gets_and_deletes_what_was_uploaded()
    {
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        ListGetDelete(bucket.Endpoint);
    }

    [NeedsToolFact("moto_server")]
    public void The_service_emulator_lists_gets_and_deletes_what_was_uploaded() => ListGetDelete(_moto.Endpoint);

    [Fact]
    public void The_stand_in_keeps_the_player_folders_apart()
    {
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        OnlyTheOwnFolderIsListed(bucket.Endpoint);
    }

    [NeedsToolFact("moto_server")]
    public void The_service_emulator_keeps_the_player_folders_apart() => OnlyTheOwnFolderIsListed(_moto.Endpoint);

    [NeedsToolFact("moto_server")]
    public void A_fetch_from_the_service_emulator_takes_only_the_players_own_mail_keys()
    {
        using var host = Host();
        var s3 = AmazonS3.Create(At(_moto.Endpoint));
        var user = NewUserId();
        // FetchUserMail is given no user, so the login is saved to disk before the fetch.
        new PlayerLoginData { UserId = user }.SaveToDisk();
        // The service stores any key; only "mails/{user}/{mail}" with a safe name is the player's mail.
        foreach (var key in new[] { "mails/" + user + "/ok", "mails/" + user + "/a b", "mails/" + user + "/%2e%2e", "mails/" + user + "/sub/deep", "mails/" + user + "0/theirs" })
        {
            // The key doubles as the mail's title, so the title check further down shows which
            // object's body was fetched.
            Upload(host, s3, key, MailFile(key));
        }
        // Four of the five: the key under the id with "0" appended lies outside the prefix. The
        // listing still holds three keys that are not the player's mail, and the client has to
        // turn those away itself.
        Assert.Equal(4, List(host, s3, MailKeys.UserPrefix(user))!.Count);

        MailManager.Instance.FetchUserMail();
        Pump(host, () => MailManager.Instance.NbMails > 0);
        // The wait above ends with the first mail. Settling the host before the count gives a
        // wrongly accepted second one the time to show up.
        Settle(host);

        var mail = Assert.Single(MailManager.Instance.Inbox);
        Assert.Equal(("ok", "mails/" + user + "/ok", MailOrigin.Distant), (mail.Id, mail.Title, mail.Origin));
        Assert.Equal("mails/" + user + "/ok", mail.BucketKey);
    }

    [Fact]
    public void The_stand_in_refuses_a_request_signed_with_other_credentials()
    {
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        using var host = Host();
        var good = AmazonS3.Create(At(bucket.Endpoint));
        var user = NewUserId();
        Upload(host, good, MailKeys.MailKey(user, "m1"), MailFile());

        // The same key texts and vector over another secret: the request is well formed but not ours.
        var settings = At(bucket.Endpoint);
        // Enciphered with the same key text and vector, the false secret deciphers without
        // trouble, so the request really is sent and it is the server that refuses it.
        var otherSecret = Encipher("0000000000000000000000000000000000000000", settings.SecretKeyText, settings.InitVectorText);
        var other = AmazonS3.Create(settings with { SecretKey = otherSecret });
        // Null stands for a failed listing; a listing that worked but found nothing is an empty
        // list.
        Assert.Null(List(host, other, MailKeys.UserPrefix(user)));
        Assert.Null(Download(host, other, MailKeys.MailKey(user, "m1")));
        Assert.False(Delete(host, other, MailKeys.MailKey(user, "m1")));
        Assert.Contains("SignatureDoesNotMatch", Upload(host, other, MailKeys.MailKey(user, "m2"), MailFile()));
        // The object is still there for the right credentials, so the refused delete removed
        // nothing.
        Assert.NotNull(Download(host, good, MailKeys.MailKey(user, "m1")));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_stand_in_fails_like_the_network_on_its_switches(bool offline, bool fail)
    {
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        using var host = Host();
        var s3 = AmazonS3.Create(At(bucket.Endpoint));
        var key = MailKeys.MailKey(NewUserId(), "m1");
        // Uploaded while the bucket still answers, so the failures below cannot come from a
        // missing object.
        Upload(host, s3, key, MailFile());
        bucket.IsOffline = offline;
        bucket.FailRequests = fail;

        Assert.Null(List(host, s3, "mails/"));
        Assert.Null(Download(host, s3, key));
        Assert.False(Delete(host, s3, key));
        var answer = Upload(host, s3, key, MailFile());
        // Just the failing bucket answers with a service error text. Offline there is no such
        // text, but the upload's answer must still not be empty, because an empty answer means
        // success.
        Assert.Equal(fail, answer.Contains("InternalError", StringComparison.Ordinal));
        Assert.NotEmpty(answer);
    }

    [Fact]
    public void The_stand_in_stores_keys_of_safe_parts_only_and_lists_no_other_file()
    {
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        using var host = Host();
        var s3 = AmazonS3.Create(At(bucket.Endpoint));
        var user = NewUserId();

        Assert.Contains("InvalidArgument", Upload(host, s3, MailKeys.UserPrefix(user) + "a b", MailFile()));
        Assert.Contains("InvalidArgument", Upload(host, s3, MailKeys.UserPrefix(user) + "%2e%2e", MailFile()));
        Directory.CreateDirectory(Path.Combine(folder.Path, "mails", user));
        // The spaces make this name no safe key part, so the listing must pass over it. The file
        // "m1" beside it never went through an upload and is listed all the same: the folder's
        // content decides.
        File.WriteAllBytes(Path.Combine(folder.Path, "mails", user, "dropped by hand"), MailFile());
        File.WriteAllBytes(Path.Combine(folder.Path, "mails", user, "m1"), MailFile());

        Assert.Equal(new[] { MailKeys.MailKey(user, "m1") }, List(host, s3, MailKeys.UserPrefix(user))!.Select(f => f.FileName));
        // The two files written by hand and no more, so the refused uploads left nothing behind.
        // The bucket's root likewise holds the "mails" folder alone.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder.Path, "mails", user)).Length);
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(-14, true)]
    [InlineData(16, false)]
    [InlineData(-16, false)]
    public void The_stand_in_refuses_a_request_dated_more_than_a_quarter_of_an_hour_from_its_clock(int minutesAhead, bool accepted)
    {
        using var folder = new TempFolder();
        // Just the bucket gets the shifted clock. Both signs are tried because a request may be
        // too old or too far ahead: 14 minutes pass either way, 16 do not.
        using var bucket = StandIn(folder, new ManualClock(FixedUtc.AddMinutes(minutesAhead)));
        using var host = Host();
        var s3 = AmazonS3.Create(At(bucket.Endpoint));
        var key = MailKeys.MailKey(NewUserId(), "m1");

        var answer = Upload(host, s3, key, MailFile());

        Assert.Equal(accepted, answer.Length == 0);
        Assert.Equal(!accepted, answer.Contains("RequestTimeTooSkewed", StringComparison.Ordinal));
        Assert.Equal(accepted, Download(host, s3, key) is not null);
        // The pattern is false for null as well as for another count, so a refused listing
        // compares equal to a refused upload.
        Assert.Equal(accepted, List(host, s3, "mails/") is { Count: 1 });
    }

    [Fact]
    public void A_put_or_a_delete_on_a_folder_key_is_answered_with_an_error_at_once_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        using var host = Host();
        var s3 = AmazonS3.Create(At(bucket.Endpoint));
        var user = NewUserId();
        // The slash in the key becomes a folder on disk, which is how "sub" comes to exist there.
        var inner = MailKeys.UserPrefix(user) + "sub/m1";
        Upload(host, s3, inner, MailFile());

        // "mails/{user}/sub" is a folder of the bucket's disk, not an object.
        Assert.Contains("InvalidArgument", Upload(host, s3, MailKeys.UserPrefix(user) + "sub", MailFile()));
        Assert.False(Delete(host, s3, MailKeys.UserPrefix(user) + "sub"));
        // Cutting the prefix's closing slash leaves "mails/{user}", which is a folder on disk too.
        Assert.False(Delete(host, s3, MailKeys.UserPrefix(user)[..^1]));

        Assert.Equal(new[] { inner }, List(host, s3, MailKeys.UserPrefix(user))!.Select(f => f.FileName));
        // The real object has survived the refused delete, and nothing lies beside it.
        Assert.Equal(new[] { "m1" }, Directory.GetFileSystemEntries(Path.Combine(folder.Path, "mails", user, "sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void An_object_file_larger_than_any_object_is_not_read_but_kept_aside_and_no_longer_listed()
    {
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        using var host = Host();
        var s3 = AmazonS3.Create(At(bucket.Endpoint));
        var user = NewUserId();
        Upload(host, s3, MailKeys.MailKey(user, "small"), MailFile());
        var big = Path.Combine(folder.Path, "mails", user, "big");
        using (var file = File.Create(big))
        {
            // Sparse: it takes no room on the disk.
            file.SetLength(3L << 30);
        }

        Assert.Null(Download(host, s3, MailKeys.MailKey(user, "big")));

        // The file is renamed, not cut or deleted: its full length is found under the new name.
        // Neither name may appear in the listing that follows.
        Assert.Equal(3L << 30, new FileInfo(big + "~damaged-1").Length);
        Assert.Equal(new[] { MailKeys.MailKey(user, "small") }, List(host, s3, MailKeys.UserPrefix(user))!.Select(f => f.FileName));
        Assert.NotNull(Download(host, s3, MailKeys.MailKey(user, "small")));
    }

    [Fact]
    public void Without_an_endpoint_the_client_starts_the_stand_in_over_the_bucket_folder_and_stops_it_with_the_host()
    {
        using var folder = new TempFolder();
        // Declared outside the block so that its address can still be tried after the host has
        // been disposed.
        LocalBucket standIn;
        using (var host = Host())
        {
            // No endpoint is set here, unlike in the other tests, which get theirs from At. That
            // makes the client start a bucket of its own, reachable through StandIn.
            var s3 = AmazonS3.Create(MailStorageSettings.FromBuild() with { BucketFolder = folder.Path });
            var key = MailKeys.MailKey(NewUserId(), "m1");
            Assert.Equal(string.Empty, Upload(host, s3, key, MailFile()));
            Assert.True(File.Exists(Path.Combine(folder.Path, key.Replace('/', Path.DirectorySeparatorChar))));
            standIn = s3.StandIn!;
            Assert.StartsWith(standIn.Endpoint, s3.BaseAddress, StringComparison.Ordinal);
        }
        using var after = Host();
        // A new client under a new host calls the old address. Null rather than an empty list
        // shows that the bucket stopped together with the first host.
        var stale = AmazonS3.Create(At(standIn.Endpoint));
        Assert.Null(List(after, stale, "mails/"));
    }

    [Fact]
    public void Credentials_that_do_not_decipher_stop_the_request_before_it_is_sent_and_are_never_logged()
    {
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        using var host = Host();
        // 32 ASCII characters are a valid AES key length, so it is the deciphering that fails and
        // not the setting of the key.
        var settings = At(bucket.Endpoint) with { IdKeyText = new string('k', 32) };
        var s3 = AmazonS3.Create(settings);

        Assert.Null(List(host, s3, "mails/"));
        Assert.False(Delete(host, s3, "mails/u/m"));
        Assert.Null(Download(host, s3, "mails/u/m"));
        // The bucket counts what reaches it, so zero proves that the three calls above stopped
        // inside the client.
        Assert.Equal(0, bucket.RequestCount);
        var errors = host.Log.History.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        // Three failed calls share one error entry; a log line for each call would break this.
        var error = Assert.Single(errors);
        Assert.DoesNotContain(settings.AccessKeyId, error, StringComparison.Ordinal);
        Assert.DoesNotContain(settings.IdKeyText, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs one object's whole life against the given endpoint: put, list, get, delete, then list
    /// again. It must hold for either server, so it looks at answers and never at files on disk.
    /// </summary>
    private static void ListGetDelete(string endpoint)
    {
        using var host = Host();
        var s3 = AmazonS3.Create(At(endpoint));
        var user = NewUserId();
        var first = MailFile("First");
        Upload(host, s3, MailKeys.MailKey(user, "m1"), first);
        Upload(host, s3, MailKeys.MailKey(user, "m2"), Array.Empty<byte>());

        var listed = List(host, s3, MailKeys.UserPrefix(user))!;
        Assert.Equal(new[] { MailKeys.MailKey(user, "m1"), MailKeys.MailKey(user, "m2") }, listed.Select(f => f.FileName));
        // The default date is what the list parser leaves when it can't read one, so this shows
        // that the server's date format was understood.
        Assert.All(listed, f => Assert.NotEqual(default, f.LastModified));

        Assert.Equal(first, Download(host, s3, MailKeys.MailKey(user, "m1")));
        // An empty object is a body, not a failure; a missing one is none.
        Assert.Equal(Array.Empty<byte>(), Download(host, s3, MailKeys.MailKey(user, "m2")));
        Assert.Null(Download(host, s3, MailKeys.MailKey(user, "missing")));

        Assert.True(Delete(host, s3, MailKeys.MailKey(user, "m1")));
        Assert.Null(Download(host, s3, MailKeys.MailKey(user, "m1")));
        Assert.Equal(new[] { MailKeys.MailKey(user, "m2") }, List(host, s3, MailKeys.UserPrefix(user))!.Select(f => f.FileName));
        // A player without objects gets an empty list, not the null of a failure.
        Assert.Empty(List(host, s3, MailKeys.UserPrefix(NewUserId()))!);
    }

    private static void OnlyTheOwnFolderIsListed(string endpoint)
    {
        using var host = Host();
        var s3 = AmazonS3.Create(At(endpoint));
        var user = NewUserId();
        // "u…0" begins with the player's id: only the listing prefix's slash keeps it out.
        Upload(host, s3, MailKeys.MailKey(user, "mine"), MailFile());
        Upload(host, s3, MailKeys.MailKey(user + "0", "theirs"), MailFile());
        Upload(host, s3, MailKeys.UserPrefix(user) + "sub/nested", MailFile());

        var keys = List(host, s3, MailKeys.UserPrefix(user))!.Select(f => f.FileName).ToArray();
        Assert.Equal(new[] { MailKeys.MailKey(user, "mine"), MailKeys.UserPrefix(user) + "sub/nested" }, keys);
        // The listing goes down into subfolders, so the nested key does come back. TryGetMailId is
        // what drops it, because a mail key has exactly one part after the user's folder.
        Assert.Equal(new[] { "mine" }, keys.Where(k => MailKeys.TryGetMailId(k, user, out _)).Select(k => k.Split('/')[^1]));
    }

    /// <summary>
    /// Makes a credential text the client can decipher: AES in CBC mode with PKCS7 padding, written
    /// as Base64. The key text must have 16, 24 or 32 ASCII characters and the vector text 16, or
    /// the AES calls throw.
    /// </summary>
    internal static string Encipher(string plain, string keyText, string vectorText)
    {
        using var aes = Aes.Create();
        aes.Key = System.Text.Encoding.ASCII.GetBytes(keyText);
        return Convert.ToBase64String(aes.EncryptCbc(System.Text.Encoding.UTF8.GetBytes(plain), System.Text.Encoding.ASCII.GetBytes(vectorText), PaddingMode.PKCS7));
    }
}
