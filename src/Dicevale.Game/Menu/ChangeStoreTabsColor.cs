using SkiaSharp;

namespace Dicevale.Game.Menu;

/// <summary>The shop's tabs: the chosen one in its own colour, the others in the darker one.</summary>
public sealed class ChangeStoreTabsColor
{
    /// <summary>The colour of the tabs not chosen.</summary>
    public static readonly SKColor OtherColor = new(0, 51, 120, 255);

    /// <summary>Each tab's colour: read from it and written to it.</summary>
    public required IReadOnlyList<StoreTab> tabs { get; init; }

    public SKColor normalColor { get; private set; }

    public SKColor otherColor { get; } = OtherColor;

    /// <summary>When the shop starts: the third tab's colour is the chosen colour, and the third tab is chosen.</summary>
    public void Start()
    {
        normalColor = tabs[2].Color;
        SetSelectectedTab(2);
    }

    public void SetSelectectedTab(int k)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].Color = i == k ? normalColor : otherColor;
        }
    }
}

/// <summary>A tab's image colour; the screen redraws the tab when it changes.</summary>
public sealed class StoreTab
{
    public StoreTab(SKColor color)
    {
        this.color = color;
    }

    private SKColor color;

    public event Action? Changed;

    public SKColor Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                Changed?.Invoke();
            }
        }
    }
}
