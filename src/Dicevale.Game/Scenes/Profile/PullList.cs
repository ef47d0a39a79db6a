using Dicevale.Engine.Ui;
using Dicevale.Game.Wallet;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>
/// A recycled list that also tells when the player pulls past its top or bottom: a drag that
/// carries on beyond the end by <see cref="PullDistance"/>, or a wheel notch at the end. A list
/// shorter than its view, or empty, can be pulled both ways.
/// </summary>
public sealed class PullList : RecycledList
{
    /// <summary>Stage units a drag must go past the end before letting go asks for more.</summary>
    public const float PullDistance = 90;

    /// <summary>Slack for a scroll that stops a fraction short of its end.</summary>
    private const float EndSlack = 0.5f;

    private readonly Binder binder;
    private float pressY;
    private float pressScroll;
    private float stretch;

    public PullList(float rowHeight, Func<Node> createRow)
        : this(rowHeight, createRow, new Binder())
    {
    }

    private PullList(float rowHeight, Func<Node> createRow, Binder binder)
        : base(rowHeight, createRow, binder.Bind)
    {
        this.binder = binder;
    }

    /// <summary>Past the top or the bottom, once per pull.</summary>
    public event Action<PullDirection>? Pulled;

    /// <summary>How far past an end the drag under way has gone: negative above the top, positive below the bottom.</summary>
    public event Action<float>? Stretched;

    /// <summary>Takes the callbacks that fill a row for an item and name each item's height.</summary>
    public void Register(Action<int, Node> fill, Func<int, int> heightOf, Action<PullDirection> pulled)
    {
        binder.Fill = fill;
        RowHeight = heightOf(0);
        Pulled -= pulled;
        Pulled += pulled;
    }

    /// <summary>The first rows are in.</summary>
    public void Initialise(int count)
    {
        ItemCount = count;
        ScrollTo(0);
    }

    /// <summary>
    /// More rows are in. Rows put in front of the others push the view down by as many, so the
    /// rows the player was reading stay where they were.
    /// </summary>
    public void AddRows(int count, int pullCount, PullDirection direction)
    {
        var added = Math.Max(0, count - ItemCount);
        var scroll = ScrollY;
        ItemCount = count;
        if (direction == PullDirection.Top)
        {
            ScrollTo(scroll + added * (RowHeight + RowSpacing));
        }
    }

    /// <summary>Tells a pull at one end as a drag or a wheel notch would.</summary>
    public void Pull(PullDirection direction) => Pulled?.Invoke(direction);

    private bool AtTop => ScrollY <= EndSlack;

    private bool AtBottom => ScrollY >= MaxScroll - EndSlack;

    protected override bool OnWheel(float delta)
    {
        if (delta < 0 && AtBottom)
        {
            Pull(PullDirection.Bottom);
            return true;
        }

        if (delta > 0 && AtTop)
        {
            Pull(PullDirection.Top);
            return true;
        }

        return base.OnWheel(delta);
    }

    protected override bool OnPointerDown(PointerEvent e)
    {
        pressY = e.Y;
        pressScroll = ScrollY;
        SetStretch(0);
        return base.OnPointerDown(e);
    }

    protected override void OnPointerMove(PointerEvent e)
    {
        base.OnPointerMove(e);
        var wanted = pressScroll - (e.Y - pressY);
        SetStretch(wanted > MaxScroll ? wanted - MaxScroll : Math.Min(0, wanted));
    }

    protected override void OnPointerUp(PointerEvent e, bool inside)
    {
        base.OnPointerUp(e, inside);
        var pulled = stretch;
        SetStretch(0);
        if (pulled >= PullDistance)
        {
            Pull(PullDirection.Bottom);
        }
        else if (pulled <= -PullDistance)
        {
            Pull(PullDirection.Top);
        }
    }

    protected override void OnPointerCancel()
    {
        base.OnPointerCancel();
        SetStretch(0);
    }

    private void SetStretch(float value)
    {
        if (value != stretch)
        {
            stretch = value;
            Stretched?.Invoke(value);
        }
    }

    /// <summary>Holds the fill until the statement registers it: the list is made before its owner.</summary>
    private sealed class Binder
    {
        public Action<int, Node>? Fill { get; set; }

        public void Bind(Node row, int index) => Fill?.Invoke(index, row);
    }
}
