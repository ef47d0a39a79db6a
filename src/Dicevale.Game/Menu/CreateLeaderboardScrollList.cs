using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Menu;

/// <summary>
/// The leaderboard: an all-time list and a weekly one, each fetched afresh whenever it is opened.
/// A reply that cannot be used leaves both lists as they were; the rows of the list not fetched
/// stay under their parent until it is fetched again.
/// </summary>
public sealed class CreateLeaderboardScrollList
{
    public const string FailedText = "Something went wrong. Please try later.";

    /// <summary>What every weekly row says it wins; the prize itself is the game server's.</summary>
    public const string WeeklyPrize = "1000";

    /// <summary>The weekly rows that get a medal.</summary>
    public const int MedalRows = 3;

    public const string TimeRemainingCaption = "Time Remaining: ";

    private const int DaysInWeek = 7;
    private const int HoursInDay = 24;

    /// <summary>The rows of the last usable reply of either list.</summary>
    public List<item> itemList { get; } = new();

    /// <summary>Make a row of each list under its parent.</summary>
    public required Func<Node, LeaderboardListItemScript> LeaderboardListItem { get; init; }

    public required Func<Node, LeaderboardListItemScript> WeeklyLeaderboardListItem { get; init; }

    /// <summary>The parents of the all-time and of the weekly rows.</summary>
    public required Node contentPanel { get; init; }

    public required Node Weeklycontent { get; init; }

    /// <summary>A panel the player shows and hides.</summary>
    public required Node Filter { get; init; }

    public required Label TimeRemainText { get; init; }

    /// <summary>The backgrounds and the badges of the weekly places 1 to 3.</summary>
    public required IReadOnlyList<Sprite> PrizeSprite { get; init; }

    public required IReadOnlyList<Sprite> RankSprt { get; init; }

    /// <summary>The routines end with this.</summary>
    public required Lifetime Lifetime { get; init; }

    /// <summary>The built-in avatars, taken when the list starts.</summary>
    public IReadOnlyList<Sprite> playersAvatars { get; private set; } = Array.Empty<Sprite>();

    /// <summary>Kept for the scene data; the weekly request always asks for the running week.</summary>
    public int WeekNum { get; set; }

    /// <summary>Which list was opened last.</summary>
    public bool IsWeekly { get; private set; }

    public List<LeaderboardListItemScript> Rows { get; } = new();

    public List<LeaderboardListItemScript> WeeklyRows { get; } = new();

    /// <summary>Whether each list has had an answer since the screen was made, usable or not.</summary>
    public bool AllTimeAnswered { get; private set; }

    public bool WeeklyAnswered { get; private set; }

    /// <summary>Told when the list opened changes, a fetch ends or rows are built, so the scene can lay them out.</summary>
    public Action? Changed { get; set; }

    /// <summary>The caption of the weekly list at a moment of the phone's local time; it does not count down.</summary>
    public static string TimeRemaining(DateTime local) =>
        TimeRemainingCaption + (DaysInWeek - (int)local.DayOfWeek).ToString(CultureInfo.InvariantCulture) + "d "
        + (HoursInDay - local.Hour).ToString(CultureInfo.InvariantCulture) + "h";

    /// <summary>When the list starts: the rest of the menu finds it here.</summary>
    public void Start()
    {
        GameManager.Instance.createLeaderboardScrollList = this;
        playersAvatars = StaticGameVariablesController.Current.avatars;
    }

    public void ShowLeaderboard() => Fetch(weekly: false);

    public void ShowWeeklyLeaderboard()
    {
        TimeRemainText.Text = TimeRemaining(Runtime.Current.Clock.GetLocalNow().DateTime);
        Fetch(weekly: true);
    }

    public void ShowFilter() => Filter.Visible = !Filter.Visible;

    /// <summary>The request and the reading of its reply. Each opening runs its own, so two may be in flight.</summary>
    public async Task leaderboardAPI(bool Isweekly)
    {
        using var loading = (GameManager.Instance.loadingScreen as LoadingScreen)?.Hold();
        var body = LeaderboardReply.Body(StaticStrings.Build.AppVersion, Isweekly);
        var reply = await GameServerRequest.PostValues(GameManager.Instance.serverIP, GameServerPaths.Leaderboard, body);
        if (reply.Failed)
        {
            Runtime.Current.Log(FailedText);
        }

        if (Isweekly)
        {
            WeeklyAnswered = true;
        }
        else
        {
            AllTimeAnswered = true;
        }

        if (LeaderboardReply.Read(reply) is not { } rows)
        {
            Changed?.Invoke();
            return;
        }

        itemList.Clear();
        itemList.AddRange(rows);
        if (Isweekly)
        {
            populateweeklyList();
        }
        else
        {
            populateList();
        }
    }

    public void populateList()
    {
        ClearList(contentPanel);
        Build(contentPanel, LeaderboardListItem, Rows, (row, entry) =>
        {
            if (row.GamePlayed is { } played)
            {
                played.Text = entry.multiplayer_played;
            }

            if (row.GameWon is { } won)
            {
                won.Text = entry.multiplayer_won;
            }
        });
        Changed?.Invoke();
    }

    public void populateweeklyList()
    {
        ClearList(Weeklycontent);
        Build(Weeklycontent, WeeklyLeaderboardListItem, WeeklyRows, (row, _) =>
        {
            if (row.PrizeText is { } prize)
            {
                prize.Text = WeeklyPrize;
            }
        });
        for (var i = 0; i < Math.Min(MedalRows, WeeklyRows.Count); i++)
        {
            WeeklyRows[i].Medal(PrizeSprite[i], RankSprt[i]);
        }

        Changed?.Invoke();
    }

    /// <summary>Destroys every row under a parent.</summary>
    public void ClearList(Node parent)
    {
        foreach (var child in parent.Children.ToList())
        {
            child.Destroy();
        }

        (parent == Weeklycontent ? WeeklyRows : Rows).Clear();
    }

    private void Fetch(bool weekly)
    {
        IsWeekly = weekly;
        Changed?.Invoke();
        Runtime.Current.Start(Lifetime, () => leaderboardAPI(weekly));
    }

    private void Build(Node parent, Func<Node, LeaderboardListItemScript> make, List<LeaderboardListItemScript> rows, Action<LeaderboardListItemScript, item> more)
    {
        var gm = GameManager.Instance;
        var me = gm.playfabManager?.PlayFabId;
        foreach (var entry in itemList)
        {
            var row = make(parent);
            row.Start();

            // Names are not unique, so the player's own row is known by the id alone.
            var mine = me is { Length: > 0 } && entry.player_id == me;
            row.Fill(entry, rows.Count + 1, AvatarValue.Picture(entry.avtar_id, playersAvatars, mine ? gm.facebookAvatar : null), mine);
            more(row, entry);
            rows.Add(row);
        }
    }
}
