using System.Globalization;
using System.Threading;

namespace Tessolin;

/// <summary>
/// The text of a whole number, made once per value and kept: a counter that goes up by one a coin shows each value
/// without making a new text each time. Values are made a block at a time, so a climbing count makes texts in one
/// frame out of many; negative and very large values are made each time.
/// </summary>
public static class NumberTexts
{
    private const int Block = 256;
    private const int Limit = 1 << 16;
    private static readonly object Gate = new();
    private static string?[] _texts = new string?[Block];

    public static string Of(int value)
    {
        if ((uint)value >= Limit)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        var texts = Volatile.Read(ref _texts);
        return value < texts.Length && texts[value] is { } text ? text : Fill(value);
    }

    private static string Fill(int value)
    {
        lock (Gate)
        {
            var texts = _texts;
            var start = value / Block * Block;
            var end = start + Block;
            if (texts.Length < end)
            {
                var grown = new string?[Math.Min(Limit, Math.Max(end, texts.Length * 2))];
                Array.Copy(texts, grown, texts.Length);
                texts = grown;
            }
            for (var i = start; i < end; i++)
            {
                texts[i] ??= i.ToString(CultureInfo.InvariantCulture);
            }
            Volatile.Write(ref _texts, texts);
            return texts[value]!;
        }
    }
}
