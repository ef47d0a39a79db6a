/*
 * Walks the menu to a local match and compares the colours promised beforehand with the corners
 * the board has once play starts. The panel and the seat marks are read before Play is pressed,
 * the board's Corners only after the match has run.
 */
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Tests.Menu;

/// <summary>The colours a player is shown before a match are the ones the board then gives the seats.</summary>
public class SeatColourTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void The_names_panel_shows_each_seat_in_the_colour_the_board_gives_it(int players, bool registered)
    {
        var client = registered ? MenuClient.SignedIn() : MenuClient.InMenu();
        client.Press("Local Multiplayer").Press(players + " Players");
        var panel = (NamesPanel)client.Find("NamePanel");
        // The index is taken before hidden rows are filtered out, because ColourOfRow goes by the
        // position among all rows.
        var shown = client.With(_ => panel.Rows.Select((row, i) => (row, i)).Where(r => r.row.Visible).Select(r => NamesPanel.ColourOfRow(r.i)).ToList());
        var marks = client.With(_ => Enumerable.Range(0, players).Select(i => SeatLayout.ColourOfIndex(i, players)).ToList());

        client.Press("Continue").Press("Play").Run(1);

        var board = client.With(gm => gm.guiController!.Corners);
        // A registered player has no row in the panel, so the first corner is skipped: with 3
        // players, two shown colours are compared with corners 1 and 2.
        Assert.Equal(board.Skip(registered ? 1 : 0), shown);
        Assert.Equal(board, marks);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_set_up_against_the_computer_marks_the_seats_in_the_colours_of_the_board(int players)
    {
        var client = MenuClient.InMenu().Press("Vs Computer").Press(players + " Players");
        var marks = client.With(_ => Enumerable.Range(0, players).Select(i => SeatLayout.ColourOfIndex(i, players)).ToList());

        client.Press("Play").Run(1);

        Assert.Equal(client.With(gm => gm.guiController!.Corners), marks);
    }
}
