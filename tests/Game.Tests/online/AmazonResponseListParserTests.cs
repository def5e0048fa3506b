/*
 * Checks how the XML text of a bucket listing turns into file names with local dates. Each test
 * hands a literal document and a UTC offset to ParseFileList and compares what comes back, so no
 * test depends on another. Three outcomes are kept apart: entries that are read, an empty list for
 * well-formed XML that is an error answer, and an XmlException for text the parser refuses.
 */
using System.Xml;
using Tessolin;

namespace Game.Tests.Online;

public sealed class AmazonResponseListParserTests
{
    private static readonly TimeSpan TwoHours = TimeSpan.FromHours(2);

    [Fact]
    public void Two_entries_come_in_document_order_with_their_keys_and_local_dates()
    {
        // The Name and LastModified directly under the root are decoys: values count when they
        // stand inside a Contents element. This root has a namespace while the other tests' roots
        // have none, and both forms must be read.
        const string Xml = """
            <?xml version="1.0" encoding="UTF-8"?>
            <ListBucketResult xmlns="http://s3.amazonaws.com/doc/2006-03-01/">
              <Name>com.tessolin.gildedtrot</Name><LastModified>2020-01-01T00:00:00.000Z</LastModified>
              <Contents><Key>mails/u1/b</Key><LastModified>2026-12-17T23:30:00.000Z</LastModified><Size>10</Size></Contents>
              <Contents><Key>mails/u1/a</Key><LastModified>2026-12-16T08:00:00.000Z</LastModified></Contents>
            </ListBucketResult>
            """;
        var files = AmazonResponseListParser.ParseFileList(Xml, TwoHours);
        Assert.Equal(new[] { "mails/u1/b", "mails/u1/a" }, files.Select(f => f.FileName));
        // 23:30 UTC is past midnight two hours east.
        Assert.Equal(new DateTime(2026, 12, 18, 1, 30, 0), files[0].LastModified);
        // 08:00 UTC plus the two hours of the offset, on the same day.
        Assert.Equal(new DateTime(2026, 12, 16, 10, 0, 0), files[1].LastModified);
    }

    [Fact]
    public void An_entry_without_a_readable_date_keeps_the_zero_date_and_the_others_are_read()
    {
        // An unreadable date and a missing one must end the same way, and neither may cost the
        // entry its key.
        const string Xml = "<ListBucketResult><Contents><Key>k1</Key><LastModified>yesterday</LastModified></Contents><Contents><Key>k2</Key></Contents></ListBucketResult>";
        var files = AmazonResponseListParser.ParseFileList(Xml, TimeSpan.Zero);
        Assert.Equal(new[] { ("k1", default(DateTime)), ("k2", default(DateTime)) }, files.Select(f => (f.FileName, f.LastModified)));
    }

    [Fact]
    public void An_error_document_gives_an_empty_list()
    {
        Assert.Empty(AmazonResponseListParser.ParseFileList("<Error><Code>AccessDenied</Code><Message>no</Message></Error>", TimeSpan.Zero));
    }

    [Theory]
    [InlineData("<!DOCTYPE x [<!ENTITY e \"mails/u1/evil\">]><ListBucketResult><Contents><Key>&e;</Key></Contents></ListBucketResult>")]
    [InlineData("<!DOCTYPE x SYSTEM \"http://127.0.0.1:9/x.dtd\"><ListBucketResult/>")]
    [InlineData("<ListBucketResult><Contents><Key>k1</Key>")]
    [InlineData("")]
    public void A_document_type_or_a_text_that_is_not_xml_is_refused(string text)
    {
        Assert.Throws<XmlException>(() => AmazonResponseListParser.ParseFileList(text, TimeSpan.Zero));
    }
}
