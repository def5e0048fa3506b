/*
 * Pins down how bucket keys are built from a user id and how a mail id is read back from a listed
 * key, which must lie directly in that user's folder.
 */
using Tessolin;

namespace Game.Tests.Online;

public sealed class MailKeysTests
{
    /// <summary>
    /// u10 begins with the text u1 but not with the prefix mails/u1/. The case with a newline
    /// matters because $ in a .NET pattern also matches just before a final newline.
    /// </summary>
    [Theory]
    [InlineData("mails/u1/m1", "m1")]
    [InlineData("mails/u1/3f2a-b.c_d", "3f2a-b.c_d")]
    [InlineData("mails/u10/m1", null)]
    [InlineData("mails/u1/sub/m1", null)]
    [InlineData("mails/u1/", null)]
    [InlineData("mails/u1/..", null)]
    [InlineData("mails/u1/.", null)]
    [InlineData("mails/u1/a%2Fb", null)]
    [InlineData("mails/u1/m 1", null)]
    [InlineData("mails/u1/m1\n", null)]
    [InlineData("/mails/u1/m1", null)]
    [InlineData("Mails/u1/m1", null)]
    [InlineData("mails/u2/m1", null)]
    [InlineData(null, null)]
    public void Only_a_key_of_the_form_mails_user_mail_gives_a_mail_id(string? key, string? expected)
    {
        Assert.Equal(expected is not null, MailKeys.TryGetMailId(key, "u1", out var id));
        // A refused key gives an empty id, not null.
        Assert.Equal(expected ?? string.Empty, id);
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a?b")]
    [InlineData("a%2e")]
    [InlineData("ü")]
    public void A_user_id_that_is_not_a_safe_name_never_becomes_a_folder(string userId)
    {
        Assert.Throws<ArgumentException>(() => MailKeys.UserFolder(userId));
        // The key repeats the same bad id, so a plain prefix match would accept it.
        Assert.False(MailKeys.TryGetMailId("mails/" + userId + "/m1", userId, out _));
    }

    [Fact]
    public void The_listing_prefix_ends_with_the_slash()
    {
        Assert.Equal("mails/u1", MailKeys.UserFolder("u1"));
        Assert.Equal("mails/u1/", MailKeys.UserPrefix("u1"));
    }
}
