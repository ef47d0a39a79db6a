using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Scenes.Profile;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Wallet;

/// <summary>Which end of the statement the player pulled.</summary>
public enum PullDirection
{
    Top = 0,
    Bottom = 1,
}

/// <summary>
/// The account statement: the rows held, in display order, and the paging. Pages are fetched
/// from the game server one at a time as the player pulls at the bottom of the list, so they
/// land in page order whatever the network does; the list view keeps only the rows on screen.
/// </summary>
public sealed class PlayerProfileCrateScrollList
{
    public const string LoadingFirstText = "Loading your statement…";
    public const string LoadingMoreText = "Loading more…";
    public const string PlayerIdKey = "playerId";
    public const string PageIndexKey = "pageIndex";

    private readonly List<ItemStatement> _list = new();
    private readonly List<int> _heights = new();
    private bool registered;

    /// <summary>The scene the statement lives in; a page on its way is dropped with it.</summary>
    public required Lifetime Lifetime;

    public required PullList Scroll;

    /// <summary>Rows a later page is expected to bring, for the list view.</summary>
    public int PullCount = 25;

    public int Count = 25;

    /// <summary>The height of every row, in stage units.</summary>
    public int height = 130;

    /// <summary>The rows' width, taken from the first row's parent on the first fill.</summary>
    public float width;

    /// <summary>The last page asked for; pages are numbered from 1.</summary>
    public int pageIndex;

    /// <summary>The end the last pull was at.</summary>
    public PullDirection direction = PullDirection.Top;

    /// <summary>The first page with rows has arrived.</summary>
    public bool initDataIsDone;

    /// <summary>A page came back shorter than a whole one, so the statement has no older rows.</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>A page is on its way.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The rows held, in display order.</summary>
    public IReadOnlyList<ItemStatement> Rows => _list;

    /// <summary>Raised when rows arrive and when a page request starts or ends.</summary>
    public event Action? Changed;

    /// <summary>Opens the statement; with rows already held it keeps them and asks for nothing.</summary>
    public void createList()
    {
        if (_list.Count > 0)
        {
            return;
        }

        if (!registered)
        {
            Scroll.Register(OnFillItem, OnHeightItem, OnPullItem);
            registered = true;
        }

        loadPage();
    }

    /// <summary>
    /// The player pulled past an end. While a page is on its way the pull is let go: a second
    /// request could come back first and put its rows before the page they follow.
    /// </summary>
    public void OnPullItem(PullDirection pulled)
    {
        if (IsLoading)
        {
            return;
        }

        direction = pulled;
        loadPage();
    }

    /// <summary>The next page, for a pull at the bottom or while no page with rows has come; a pull at the top after that asks nothing.</summary>
    public void loadPage()
    {
        if (!IsLoading && (direction == PullDirection.Bottom || !initDataIsDone))
        {
            loadPageData();
        }
    }

    /// <summary>One page request. A failed one steps the page number back, so the next pull asks for the same page.</summary>
    public void loadPageData()
    {
        pageIndex++;
        var page = pageIndex;
        var pulled = direction;
        IsLoading = true;
        Changed?.Invoke();
        var body = new Dictionary<string, object?>
        {
            [PlayerIdKey] = GameManager.Instance.playfabManager?.PlayFabId ?? string.Empty,
            [PageIndexKey] = page,
        };
        Runtime.Current.Start(Lifetime, async () =>
        {
            using (ProfileLoading.Hold(initDataIsDone ? LoadingMoreText : LoadingFirstText))
            {
                var reply = await GameServerRequest.PostValues(GameManager.Instance.serverIP, GameServerPaths.FinancialTransactions, body);
                IsLoading = false;
                if (reply.Failed)
                {
                    pageIndex--;
                }
                else if (StatementPage.Read(reply) is { } rows)
                {
                    ReachedEnd = rows.Count < PullCount;
                    if (rows.Count > 0)
                    {
                        AddPage(rows, pulled);
                    }
                }
            }

            Changed?.Invoke();
        });
    }

    /// <summary>
    /// Puts a page's rows in: the first page as it came, a later one after the others, or in front
    /// of them for a pull at the top, where the page's last row ends up first.
    /// </summary>
    public void AddPage(IReadOnlyList<ItemStatement> rows, PullDirection pulled)
    {
        if (!initDataIsDone)
        {
            Append(rows);
            initDataIsDone = true;
            Scroll.Initialise(_list.Count);
        }
        else
        {
            if (pulled == PullDirection.Top)
            {
                foreach (var row in rows)
                {
                    _list.Insert(0, row);
                    _heights.Insert(0, height);
                }
            }
            else
            {
                Append(rows);
            }

            Scroll.AddRows(_list.Count, PullCount, pulled);
        }

        Changed?.Invoke();
    }

    /// <summary>Fills a row's view with the row at <paramref name="index"/>.</summary>
    public void OnFillItem(int index, Node item)
    {
        if (width == 0)
        {
            width = findParentWidth(item);
        }

        item.Width = width;
        item.Height = _heights[index];
        var row = _list[index];
        var layer = item.FindByName<Node>(PlayerProfileListItemScript.UpperLayer) ?? item;
        Set(layer, PlayerProfileListItemScript.NameText, row.transactionType);
        Set(layer, PlayerProfileListItemScript.TimeText, row.dateTime);
        Set(layer, PlayerProfileListItemScript.AmountText, row.transactionAmount);
        Set(layer, PlayerProfileListItemScript.TypeText, row.drCr);
    }

    public int OnHeightItem(int index) => index < _heights.Count ? _heights[index] : height;

    public static float findParentWidth(Node item) => item.Parent?.Width ?? item.Width;

    private void Append(IEnumerable<ItemStatement> rows)
    {
        foreach (var row in rows)
        {
            _list.Add(row);
            _heights.Add(height);
        }
    }

    private static void Set(Node layer, string name, string text)
    {
        if (layer.FindByName<Label>(name) is { } label)
        {
            label.Text = text;
        }
    }
}
