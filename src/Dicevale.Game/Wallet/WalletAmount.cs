using System.Globalization;

namespace Dicevale.Game.Wallet;

/// <summary>
/// An amount typed into the add-money or redeem field: a whole number of rupees, blanks around it
/// and a leading sign allowed, nothing else. Fractions, exponents and separators are refused;
/// minimums and every other rule are the game server's.
/// </summary>
public static class WalletAmount
{
    public const string UnableToProcess = "Unable to process.";

    public static bool TryParse(string? text, out int amount) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out amount);

    /// <summary>An amount as the request bodies carry it.</summary>
    public static string Text(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
