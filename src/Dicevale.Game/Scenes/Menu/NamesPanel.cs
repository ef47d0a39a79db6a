using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The names of a game on one computer: a row per seat, each with its colour, then "Continue".</summary>
public sealed class NamesPanel : GameDialog
{
    private const float RowHeight = 96;
    private const float FieldHeight = 76;
    private const float Mark = 26;
    private readonly List<Node> rows = new();
    private readonly List<InputField> fields = new();
    private readonly List<Node> marks = new();
    private readonly Button continueButton;

    public NamesPanel()
        : base("NamePanel", "Who is playing?", 0, closable: true)
    {
        for (var i = 0; i < OfflineNames.MaxPlayers; i++)
        {
            var seat = i;
            var row = Body.Add(new Node { Name = "IDPlayer" + (i + 1) });
            row.SetBounds(Theme.Margin, 0, Body.Width - 2 * Theme.Margin, RowHeight);
            marks.Add(row.Add(new Sketch((canvas, _) => SeatMarks.DrawOne(canvas, new SKPoint(Mark, RowHeight / 2 - 4), Mark * 0.7f, ColourOfRow(seat))) { Width = Mark * 2, Height = RowHeight }));
            var field = row.Add(new InputField(Theme.Input) { Name = "Name " + (i + 1), Placeholder = "Player " + (i + 1), MaxLength = OfflineNames.MaxNameLength });
            field.SetBounds(Mark * 2 + 12, (RowHeight - FieldHeight) / 2 - 4, row.Width - Mark * 2 - 12, FieldHeight);
            rows.Add(row);
            fields.Add(field);
        }

        continueButton = Body.Add(new Button("Continue", Theme.PrimaryButton));
        foreach (var field in fields)
        {
            field.Submitted += _ => continueButton.Press();
        }

        Layout();
    }

    public IReadOnlyList<Node> Rows => rows;

    /// <summary>The colour the board will give the seat whose name the row takes, for the game being set up.</summary>
    public static int ColourOfRow(int row)
    {
        var players = Core.GameManager.Instance.requiredPlayers;
        var seat = OfflineNames.SeatOfRow(row, Core.LoginKind.Stored(Platform.GamePlatform.Current.Settings));
        return Game.Match.Controller.SeatLayout.ColourOfIndex(seat, players);
    }

    public IReadOnlyList<InputField> Fields => fields;

    public Button ContinueButton => continueButton;

    /// <summary>The rows to show are chosen just before the panel opens, so it lays itself out as it opens.</summary>
    protected override void VisibilityChanged(bool nowVisible)
    {
        if (nowVisible)
        {
            Layout();
        }
    }

    /// <summary>Stacks the rows that show and fits the card around them.</summary>
    public void Layout()
    {
        // The game's seat count decides the colours; it is chosen just before the panel opens.
        foreach (var mark in marks)
        {
            mark.Invalidate();
        }

        var y = ContentTop;
        foreach (var row in rows.Where(r => r.Visible))
        {
            row.Y = y;
            y += RowHeight;
        }

        continueButton.SetBounds(Theme.Margin, y + Theme.Gap, Body.Width - 2 * Theme.Margin, Theme.ButtonHeight);
        FitCard(y + Theme.Gap + Theme.ButtonHeight + Theme.Margin);
    }
}
