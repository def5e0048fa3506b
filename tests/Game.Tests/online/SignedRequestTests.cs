/*
 * Pins down how storage requests are signed and addressed, from the single helpers up to a filled
 * request. The first tests call StringToSign and Sha1 with literal input; the header test then
 * runs FillWebRequest under a host whose clock stands at FixedUtc, which makes the date and so the
 * signature repeatable. The others start from the build's settings and change one value at a time
 * to check deciphering, validation and the base address. No test here sends a request.
 */
using System.Security.Cryptography;
using Tessolin;
using static Game.Tests.Online.StorageFixtures;

namespace Game.Tests.Online;

/// <summary>The signature version 2 of the storage requests, against a fixed clock, and the settings it is made from.</summary>
public sealed class SignedRequestTests
{
    [Fact]
    public void The_text_to_sign_has_six_lines_and_no_line_feed_at_its_end()
    {
        var text = AmazonS3.StringToSign("GET", "Thu, 17 Dec 2026 15:53:14 GMT", "com.tessolin.gildedtrot", "mails/abc/m1");
        // Splitting at the line feed also proves the ending: a line feed after the resource would
        // add a seventh, empty element. The two empty entries must stay, because the signature
        // covers the positions of the lines.
        Assert.Equal(new[] { "GET", "", "application/octet-stream", "", "x-amz-date:Thu, 17 Dec 2026 15:53:14 GMT", "/com.tessolin.gildedtrot/mails/abc/m1" }, text.Split('\n'));
        // An empty key still leaves the slash after the bucket name.
        Assert.EndsWith("\n/com.tessolin.gildedtrot/", AmazonS3.StringToSign("GET", "d", "com.tessolin.gildedtrot", string.Empty), StringComparison.Ordinal);
    }

    /// <summary>
    /// The text is given literally and has a different layout from what StringToSign builds, so a
    /// failure here points at the HMAC or the Base64 step alone.
    /// </summary>
    [Fact]
    public void The_signature_is_the_published_hmac_sha1_in_base64()
    {
        // The service's own worked example of signature version 2.
        var signature = AmazonS3.Sha1("wJalrXUtnFEMI/K7MDENG/bPxRfiCYEXAMPLEKEY", "GET\n\n\nTue, 27 Mar 2007 19:36:42 +0000\n/awsexamplebucket1/photos/puppy.jpg");
        Assert.Equal("qgk2+6Sv9/oM7G3qLEjTH1a1l1g=", signature);
    }

    [Fact]
    public void A_request_gets_its_three_headers_in_order_from_the_clock_and_the_deciphered_credentials()
    {
        using var host = Host();
        // Nothing needs to listen at this address, since the request is filled but not sent.
        var s3 = AmazonS3.Create(At("http://127.0.0.1:9/"));
        var request = new HttpRequest("GET", "http://127.0.0.1:9/x");
        s3.FillWebRequest(request, "GET", "mails/abc/m1");

        // Made apart with openssl: HMAC-SHA1 of the six lines under the build's secret, in Base64.
        Assert.Equal(new[]
        {
            new KeyValuePair<string, string>("content-type", "application/octet-stream"),
            new KeyValuePair<string, string>("x-amz-date", "Thu, 17 Dec 2026 15:53:14 GMT"),
            new KeyValuePair<string, string>("authorization", "AWS GTLOCALMAILBUCKET001:5C8O4nKZmUObRXatsuSxB5j/UE4="),
        }, request.Headers);
    }

    [Fact]
    public void The_build_credentials_decipher_to_a_key_id_and_a_secret_of_the_service_lengths()
    {
        var settings = MailStorageSettings.FromBuild();
        settings.Validate();
        // These are the lengths of the ciphered texts; the next two lines check the deciphered
        // ones, 20 and 40. Replaced credentials have to keep all four.
        Assert.Equal((44, 64), (settings.AccessKeyId.Length, settings.SecretKey.Length));
        Assert.Equal(20, Manipulator.Decrypt(settings.AccessKeyId, settings.IdKeyText, settings.InitVectorText).Length);
        Assert.Equal(40, Manipulator.Decrypt(settings.SecretKey, settings.SecretKeyText, settings.InitVectorText).Length);
        // A record's generated ToString prints its public properties, so the secret stays out of
        // logs just as long as the settings format themselves without it.
        Assert.DoesNotContain(settings.SecretKey, settings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_cipher_under_the_wrong_key_or_not_in_base64_is_refused()
    {
        var settings = MailStorageSettings.FromBuild();
        // ThrowsAny also accepts types derived from CryptographicException, while the two Throws
        // checks below demand the exact type.
        Assert.ThrowsAny<CryptographicException>(() => Manipulator.Decrypt(settings.AccessKeyId, settings.SecretKeyText, settings.InitVectorText));
        Assert.Throws<FormatException>(() => Manipulator.Decrypt("not base64!", settings.IdKeyText, settings.InitVectorText));
        Assert.Throws<ArgumentException>(() => Manipulator.Decrypt(settings.AccessKeyId, "short", settings.InitVectorText));
    }

    [Theory]
    [InlineData("", true, "http://127.0.0.1:9000/com.tessolin.gildedtrot/")]
    [InlineData("http://s3.example.com:8080/", true, "http://com.tessolin.gildedtrot.s3.example.com:8080/")]
    [InlineData("https://s3.example.com/", false, "https://s3.example.com/com.tessolin.gildedtrot/")]
    public void The_base_address_puts_the_bucket_in_the_host_or_the_path(string endpoint, bool virtualHost, string expected)
    {
        using var folder = new TempFolder();
        using var host = Host();
        var settings = MailStorageSettings.FromBuild() with { Endpoint = endpoint, VirtualHostAddressing = virtualHost, BucketFolder = folder.Path };
        var s3 = AmazonS3.Create(settings);
        // The embedded stand-in's port is whichever was free; it is always addressed by path.
        var address = s3.BaseAddress;
        // The free port is swapped for 9000 before comparing, so the expected text can be
        // constant. The other rows have no StandIn and are compared as they are, port 8080
        // included.
        Assert.Equal(expected, s3.StandIn is { } standIn ? address.Replace(standIn.Endpoint, "http://127.0.0.1:9000/", StringComparison.Ordinal) : address);
    }

    [Theory]
    [InlineData("MailBucketName", "Bad_Bucket")]
    [InlineData("MailBucketEndpoint", "http://host/with/path")]
    [InlineData("MailBucketEndpoint", "ftp://host/")]
    [InlineData("MailIdKeyText", "short")]
    [InlineData("MailKeyVector", "seventeen chars!!")]
    public void Settings_the_client_cannot_use_are_refused_by_name(string setting, string value)
    {
        var good = MailStorageSettings.FromBuild();
        // The last arm serves MailKeyVector. A row for a further setting needs its own arm, or its
        // value would land in InitVectorText.
        var bad = setting switch
        {
            "MailBucketName" => good with { BucketName = value },
            "MailBucketEndpoint" => good with { Endpoint = value },
            "MailIdKeyText" => good with { IdKeyText = value },
            _ => good with { InitVectorText = value },
        };
        var error = Assert.Throws<ArgumentException>(bad.Validate);
        Assert.Contains(setting, error.Message, StringComparison.Ordinal);
        // The message may not repeat the value, so for the key text row even the plain word
        // "short" in the message would fail the test.
        Assert.DoesNotContain(value, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_part_of_a_key_is_escaped_for_the_address()
    {
        // Slashes stay as separators while each part between them is escaped; a bare question mark
        // would otherwise start the query of the address.
        Assert.Equal("mails/a%20b/c%3Fd", AmazonS3.EscapePath("mails/a b/c?d"));
        Assert.Equal("mails/abc-1.x_y/m1", AmazonS3.EscapePath("mails/abc-1.x_y/m1"));
    }
}
