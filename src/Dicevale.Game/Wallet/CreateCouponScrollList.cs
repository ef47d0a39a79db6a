using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The profile's coupon list: one row per <see cref="CouponItem"/>, in order, under
/// <see cref="contentPanel"/>. The inventory controller fills <see cref="itemList"/> and asks for
/// the rows; with none, the empty state shows.
/// </summary>
public sealed class CreateCouponScrollList
{
    public List<CouponItem> itemList = new();

    /// <summary>Makes one row under the given parent.</summary>
    public required Func<Node, CouponListItemScript> CouponListItem;

    public required Node contentPanel;

    /// <summary>Shown while there is no row.</summary>
    public Node? emptyState;

    /// <summary>The rows built last.</summary>
    public List<CouponListItemScript> Rows { get; } = new();

    /// <summary>Registers the list, so the inventory can reach it, and builds the rows it holds.</summary>
    public void Start()
    {
        GameManager.Instance.CreateCouponScrollList = this;
        populateList();
    }

    public void populateList()
    {
        ClearList(contentPanel);
        foreach (var item in itemList)
        {
            var row = CouponListItem(contentPanel);
            row.Start();
            row.Fill(item);
            Rows.Add(row);
        }

        if (emptyState is { } empty)
        {
            empty.Visible = Rows.Count == 0;
        }
    }

    public void ClearList(Node parent)
    {
        foreach (var child in parent.Children.ToList())
        {
            child.Destroy();
        }

        Rows.Clear();
    }
}
