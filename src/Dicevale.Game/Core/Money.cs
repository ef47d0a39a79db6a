using System.Globalization;

namespace Dicevale.Game.Core;

/// <summary>
/// Whole-rupee amounts as the game shows them: "1,234", "-1,234". Reading accepts what a
/// currency field may carry (separators, a "$" or "₹", a sign or parentheses, a zero fraction)
/// and is the same on every machine, whatever its culture.
/// </summary>
public static class Money
{
    private static readonly NumberFormatInfo Format_ = new()
    {
        CurrencySymbol = "$",
        CurrencyGroupSeparator = ",",
        CurrencyDecimalSeparator = ".",
        CurrencyDecimalDigits = 2,
        NumberGroupSeparator = ",",
        NumberDecimalSeparator = ".",
        NegativeSign = "-",
        PositiveSign = "+",
        CurrencyNegativePattern = 1,
        CurrencyPositivePattern = 0,
    };

    public static string Format(int value) => value.ToString("#,0", Format_);

    public static int Parse(string text)
    {
        var cleaned = text.Replace("₹", "$", StringComparison.Ordinal).Trim();
        if (!decimal.TryParse(cleaned, NumberStyles.Currency, Format_, out var amount) || amount != decimal.Truncate(amount)
            || amount < int.MinValue || amount > int.MaxValue)
        {
            throw new FormatException($"'{text}' is not a whole amount.");
        }

        return (int)amount;
    }
}
