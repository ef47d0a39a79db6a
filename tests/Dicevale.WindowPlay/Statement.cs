using System.Globalization;

namespace Dicevale.WindowPlay;

/// <summary>The profile read off the screen: the statement's rows and the balance.</summary>
public static class Statement
{
    private const string PrizeRow = "Prize";

    /// <summary>Opens the profile from the menu's wallet button, then the statement, and finds the prize row of the given amount.</summary>
    public static void FindPrize(GameWindow window, int prize)
    {
        ToProfile(window);
        window.PressUntil("Statement", map => map.Nodes.Any(n => n.Within?.Contains("StatementRow", StringComparison.Ordinal) == true), "the statement's rows");
        string? seen = null;
        window.WaitUntil(
            map =>
            {
                var rows = Rows(map);
                seen = string.Join("; ", rows.Select(r => $"{r.Title} {r.Amount}"));
                return rows.Any(r => r.Title == PrizeRow && ParseAmount(r.Amount) == prize);
            },
            $"a \"{PrizeRow}\" row of {prize}",
            20);
    }

    /// <summary>Opens the profile and reads the balance there.</summary>
    public static void CheckBalance(GameWindow window, int expected)
    {
        ToProfile(window);
        window.WaitUntil(map => ParseAmount(map.Named("AccountBalance")?.Text) == expected, $"an account balance of {expected}", 20);
    }

    private static void ToProfile(GameWindow window) =>
        window.PressUntil("Wallet", map => map.Scene == "PlayerProfileScene", "the profile");

    /// <summary>The statement's rows as they lie on the screen: each row's title and amount are the texts of one row card.</summary>
    private static List<(string? Title, string? Amount)> Rows(ScreenMap map)
    {
        var texts = map.Nodes.Where(n => n.Within?.Contains("StatementRow", StringComparison.Ordinal) == true && !n.Covered).ToList();
        return texts.Where(n => n.Name == "Name")
            .Select(title => (title.Text, texts.FirstOrDefault(n => n.Name == "Amount" && n.CentreY > title.Y - 40 && n.CentreY < title.Y + title.Height + 40)?.Text))
            .ToList();
    }

    private static int? ParseAmount(string? text) =>
        int.TryParse(text?.Replace(",", string.Empty, StringComparison.Ordinal).Replace("₹", string.Empty, StringComparison.Ordinal).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;
}
