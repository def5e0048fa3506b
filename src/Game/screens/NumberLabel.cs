using Engine.UI;

namespace Tessolin;

/// <summary>
/// A whole number shown one digit per text, right-aligned, in groups of three: a number that changes every physics
/// step (the run's score) is written without making a new text each time. Places left of the number are empty.
/// </summary>
public sealed class NumberLabel : Behaviour
{
    private static readonly string[] _digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private int _value = -1;

    /// <summary>The digit places, the units first; the template leaves a gap after every third.</summary>
    public Text[] Digits { get; set; } = Array.Empty<Text>();

    /// <summary>The number shown; one too long for the places shows its lowest digits.</summary>
    public int Value
    {
        get => Math.Max(0, _value);
        set
        {
            value = Math.Max(0, value);
            if (value == _value)
            {
                return;
            }
            _value = value;
            var rest = value;
            for (var i = 0; i < Digits.Length; i++)
            {
                Digits[i].Content = i == 0 || rest > 0 ? _digits[rest % 10] : string.Empty;
                rest /= 10;
            }
        }
    }

    /// <summary>What the places read, grouped as <see cref="GameUtils.FormatPrice(int)"/> writes it.</summary>
    public override string ToString() => GameUtils.FormatPrice(Value);
}
