using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// The tournament list: one row per tournament name, what the player can still join first and
/// the past ones after, the player's own only on the My tab. It is rebuilt from scratch on every fetch.
/// </summary>
public sealed class CreateTournamentScrollList
{
    public const float RowHeight = 176.5f;

    /// <summary>The entries of the last fetch.</summary>
    public List<itemTournament> itemList { get; } = new();

    /// <summary>The list's content area.</summary>
    public required Node contentPanel { get; init; }

    /// <summary>Makes a row under the content area.</summary>
    public required Func<Node, TournamentListItemScript> LeaderboardListItem { get; init; }

    /// <summary>Shown while the list has no row to show.</summary>
    public Node? EmptyState { get; init; }

    /// <summary>Told the rows in the order shown, so the scene can place them and size the content.</summary>
    public Action<IReadOnlyList<TournamentListItemScript>>? Arranged { get; set; }

    /// <summary>Told before the old rows go, while the list still shows them where the player left it.</summary>
    public Action? Rebuilding { get; set; }

    /// <summary>Told each row once it is filled.</summary>
    public Action<TournamentListItemScript>? Filled { get; set; }

    /// <summary>The loading overlay, held from the request until the rows are built.</summary>
    public IDisposable? Loading { get; set; }

    /// <summary>Every row made, shown or hidden by the tab.</summary>
    public List<TournamentListItemScript> Rows { get; } = new();

    /// <summary>
    /// When a row last asked for the list again, by tournament. The rebuilt rows start afresh, and
    /// while the server still reports the old status they would ask again at once.
    /// </summary>
    private readonly Dictionary<string, DateTime> reloads = new(StringComparer.Ordinal);

    /// <summary>How often a row asks for the list in the first minutes after its start, and later.</summary>
    public static readonly TimeSpan SoonReloadSpacing = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan LateReloadSpacing = TimeSpan.FromMinutes(1);

    /// <summary>How long after the start a row asks at the short spacing.</summary>
    public static readonly TimeSpan SoonAfterStart = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Whether a row of this tournament, <paramref name="sinceStart"/> past its start, may ask for the
    /// list now: every few seconds while the tournament should be opening, then once a minute.
    /// </summary>
    public bool MayReload(string tournament, DateTime now, TimeSpan sinceStart)
    {
        var spacing = sinceStart < SoonAfterStart ? SoonReloadSpacing : LateReloadSpacing;
        if (reloads.TryGetValue(tournament, out var last) && now - last < spacing)
        {
            return false;
        }

        reloads[tournament] = now;
        return true;
    }

    /// <summary>The rows the tab shows.</summary>
    public IEnumerable<TournamentListItemScript> ShownRows => Rows.Where(r => r.Row.Visible);

    public void populateList()
    {
        Rebuilding?.Invoke();
        ClearList(contentPanel);
        var menu = GameManager.Instance.initMenuScript;
        var mine = menu?.IsMyButtonClk == true;
        var coupons = menu?.inventoryObject?.getCouponList() ?? new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in itemList)
        {
            // The server may list a tournament twice; its first entry is the one that counts.
            if (!names.Add(item.name))
            {
                continue;
            }

            var row = LeaderboardListItem(contentPanel);
            row.Fill(item, coupons);
            row.Row.Visible = !mine || row.IsRegistered;
            Filled?.Invoke(row);
            Rows.Add(row);
        }

        var ordered = TournamentBadges.InListOrder(Rows, r => r.Badge, r => r.date).ToList();
        Rows.Clear();
        Rows.AddRange(ordered);

        var shown = ShownRows.ToList();
        if (EmptyState is { } empty)
        {
            empty.Visible = shown.Count == 0;
        }

        contentPanel.Height = shown.Count * RowHeight;
        Arranged?.Invoke(shown);
        ReleaseLoading();
    }

    /// <summary>Lowers the loading overlay that the request raised.</summary>
    public void ReleaseLoading()
    {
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
