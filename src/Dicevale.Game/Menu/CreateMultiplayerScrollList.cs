using System.Globalization;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// The open-table list: a row per table of the chosen size that random matchmaking opened and that
/// still waits for players. It is rebuilt from scratch whenever the lobby's rooms change.
/// </summary>
public sealed class CreateMultiplayerScrollList
{
    /// <summary>The entries, refilled from the lobby's rooms.</summary>
    public List<itemMultiplayer> itemList { get; } = new();

    /// <summary>The list's content area.</summary>
    public required Node contentPanel { get; init; }

    /// <summary>Makes the row at a position under the content area.</summary>
    public required Func<Node, int, MultiplayerListItemScript> LeaderboardListItem { get; init; }

    /// <summary>The buttons that set up a new table of either size.</summary>
    public required Node create2PlayerGameButton { get; init; }

    public required Node create4PlayerGameButton { get; init; }

    /// <summary>Shown while no table waits.</summary>
    public required Node EmptyState { get; init; }

    /// <summary>Told the number of rows once they are built, so the content can be sized.</summary>
    public Action<int>? Arranged { get; set; }

    /// <summary>The loading overlay, held from the list's opening until its rows are built.</summary>
    public IDisposable? Loading { get; set; }

    /// <summary>The rows on the list, in order.</summary>
    public List<MultiplayerListItemScript> Rows { get; } = new();

    /// <summary>When the scene starts: the rooms side finds the list here.</summary>
    public void Start() => GameManager.Instance.createMultiplayerScrollList = this;

    public void populateList()
    {
        var gm = GameManager.Instance;
        if (gm.type == MyGameType.TwoPlayer)
        {
            create2PlayerGameButton.Visible = true;
            create4PlayerGameButton.Visible = false;
        }
        else if (gm.type == MyGameType.FourPlayer)
        {
            create2PlayerGameButton.Visible = false;
            create4PlayerGameButton.Visible = true;
        }

        ClearList(contentPanel);
        var kind = gm.type.ToString();
        foreach (var item in itemList)
        {
            // A table whose fee does not read as a whole number can only come from a foreign client.
            if (!int.TryParse(item.players, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seated) || seated <= 0
                || item.name != kind
                || !int.TryParse(item.amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fee))
            {
                continue;
            }

            var row = LeaderboardListItem(contentPanel, Rows.Count);
            row.Fill(item, fee);
            row.start.Clicked += () => row.JoinMultiplayer(row);
            Rows.Add(row);
        }

        EmptyState.Visible = Rows.Count == 0;
        Arranged?.Invoke(Rows.Count);
        Loading?.Dispose();
        Loading = null;
    }

    /// <summary>Destroys every row under the content area.</summary>
    public void ClearList(Node content)
    {
        foreach (var child in content.Children.ToList())
        {
            child.Destroy();
        }

        Rows.Clear();
    }
}
