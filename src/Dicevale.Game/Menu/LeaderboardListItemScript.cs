using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Menu;

/// <summary>
/// One row of a leaderboard list: its place, the player's picture and name, and the player's
/// figures. An all-time row shows the games played and won; a weekly row the prize, and its first
/// three rows a medal in place of the number.
/// </summary>
public sealed class LeaderboardListItemScript
{
    /// <summary>The longest name shown whole; a longer one is cut to one less and marked.</summary>
    public const int NameLength = 15;

    public const string CutMark = "..";

    /// <summary>The row's own object.</summary>
    public required Node Row { get; init; }

    /// <summary>The place, shown on the row's child "RankText".</summary>
    public required Label Rank { get; init; }

    public required Node RankText { get; init; }

    public required Label Score { get; init; }

    public required Label Name { get; init; }

    public required Label CoinBalance { get; init; }

    public required Picture PlayerImage { get; init; }

    /// <summary>All-time rows only.</summary>
    public Label? GamePlayed { get; init; }

    public Label? GameWon { get; init; }

    /// <summary>Weekly rows only: the prize, and the medal's background and badge ("RankImg").</summary>
    public Label? PrizeText { get; init; }

    public Picture? Background { get; init; }

    public Picture? RankImg { get; init; }

    /// <summary>Whether the row is the player's own.</summary>
    public bool IsMine { get; private set; }

    /// <summary>Told when the row's look changes (its medal, or that it is the player's own).</summary>
    public Action? LookChanged { get; set; }

    /// <summary>The name as a row shows it. Cut by what a reader counts as characters, so an emoji is never split.</summary>
    public static string ShownName(string name)
    {
        var info = new StringInfo(name);
        return info.LengthInTextElements <= NameLength ? name : info.SubstringByTextElements(0, NameLength - 1) + CutMark;
    }

    /// <summary>When the row starts: it may have been made from a template at another scale.</summary>
    public void Start() => Row.Scale = 1;

    /// <summary>The figures both lists show.</summary>
    public void Fill(item entry, int place, Sprite avatar, bool mine)
    {
        Name.Text = ShownName(entry.player_name);
        Rank.Text = place.ToString(CultureInfo.InvariantCulture);
        Score.Text = entry.net_coins_won;
        CoinBalance.Text = entry.ledger_balance;
        PlayerImage.Sprite = avatar;
        IsMine = mine;
        LookChanged?.Invoke();
    }

    /// <summary>A medal in place of the number, on the place's own background.</summary>
    public void Medal(Sprite background, Sprite badge)
    {
        if (Background is { } back)
        {
            back.Sprite = background;
        }

        RankText.Visible = false;
        if (RankImg is { } image)
        {
            image.Sprite = badge;
            image.Visible = true;
        }

        LookChanged?.Invoke();
    }
}
