using System.Globalization;
using System.IO;
using System.Xml;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// Reads a bucket listing ("ListBucketResult") with a streaming reader: each "Key" text starts an entry, a
/// "LastModified" text dates the last entry. Document types are refused, so a listing cannot make the reader fetch
/// or expand anything.
/// </summary>
public sealed class AmazonResponseListParser
{
    private readonly List<AmazonFileInfo> _files = new();
    private string _currentElement = string.Empty;

    /// <summary>The entries of the listing in document order, dates in the wall clock's local time.</summary>
    /// <exception cref="XmlException">the text is not well-formed XML, or holds a document type.</exception>
    public static List<AmazonFileInfo> ParseFileList(string xmlText) => ParseFileList(xmlText, LocalOffset());

    internal static List<AmazonFileInfo> ParseFileList(string xmlText, TimeSpan localOffset)
    {
        var parser = new AmazonResponseListParser();
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true };
        using var reader = XmlReader.Create(new StringReader(xmlText), settings);
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    // The name stays current after the element ends, as the listing's texts only sit in leaves.
                    parser._currentElement = reader.LocalName;
                    break;
                case XmlNodeType.Text:
                case XmlNodeType.CDATA:
                    parser.OnText(reader.Value, localOffset);
                    break;
            }
        }
        return parser._files;
    }

    private void OnText(string text, TimeSpan localOffset)
    {
        if (_currentElement == "Key")
        {
            _files.Add(new AmazonFileInfo { FileName = text });
        }
        else if (_currentElement == "LastModified" && _files.Count > 0
            && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
        {
            _files[^1].LastModified = DateTime.SpecifyKind(utc + localOffset, DateTimeKind.Local);
        }
    }

    /// <summary>How far the wall clock's local time is from UTC, to the minute.</summary>
    private static TimeSpan LocalOffset()
    {
        var offset = Clock.LocalNow - Clock.UtcNow;
        return TimeSpan.FromMinutes(Math.Round(offset.TotalMinutes));
    }
}
