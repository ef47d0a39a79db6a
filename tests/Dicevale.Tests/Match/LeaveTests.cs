/*
 * Covers the ways out of a match and the dialogs that open over it: Leave with its question, the
 * result window's Continue, Help, Settings and the Escape key. The tests press buttons through
 * MatchFixture, which refuses a covered control, and step virtual time so that dialogs and scene
 * changes can take effect. They then look at the scene's name, the stage's top dialog or the shown
 * buttons. Lookups go through the fixture's In, which enters the client's runtime.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Match;

namespace Dicevale.Tests.Match;

public class LeaveTests
{
    [Fact]
    public void Leave_asks_first_and_Stay_keeps_the_match()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic);
        match.Step(2);

        match.Press(match.Named<Button>("Leave"));
        // With the question open, two shown buttons are named Leave: the one in the match and the
        // one that confirms.
        var leave = match.In(() => match.Runtime.Stage.Root.Descendants().OfType<Button>().Where(b => b.Name == "Leave" && b.IsShown).ToList());
        Assert.Equal(2, leave.Count);
        Assert.Contains(GameGUIController.LeaveOfflineText, match.In(() => match.Runtime.Stage.Root.Descendants().Where(n => n.IsShown).Select(n => n.ReadableText).ToList()));
        // The first in tree order is the match's own button. The dialog lies over it, so the
        // fixture's hit test fails and Press throws.
        Assert.Throws<Xunit.Sdk.TrueException>(() => match.Press(leave[0]));
        match.Press(match.Named<Button>("Stay"));
        match.Step(0.5);

        Assert.Equal(GameClient.GameScene, match.Runtime.Scenes.Current!.Name);
        Assert.Single(match.In(() => match.Runtime.Stage.Root.Descendants().OfType<Button>().Where(b => b.Name == "Leave" && b.IsShown).ToList()));
    }

    [Fact]
    public void Leaving_returns_to_the_menu_and_counts_the_exit()
    {
        var match = MatchFixture.Start(3, MyGameMode.Master, bots: true);
        match.Step(2);

        match.Press(match.Named<Button>("Leave"));
        // Takes the last Leave in tree order, the confirming one. Named would return the first,
        // which is now covered.
        var confirm = match.In(() => match.Runtime.Stage.Root.Descendants().OfType<Button>().Last(b => b.Name == "Leave" && b.IsShown));
        match.Press(confirm);
        match.Step(0.1);

        Assert.Equal(GameClient.MenuScene, match.Runtime.Scenes.Current!.Name);
        // This single exit is expected to leave the counter at 2.
        Assert.Equal(2, match.In(() => GamePlatform.Current.Settings.GetInt(GameGUIController.GamesPlayedSetting)));
        // Start had switched this on; leaving must switch it off, so that it does not carry over
        // into the menu.
        Assert.False(match.Manager.offlineMode);
        Assert.Empty(match.Runtime.Failures);
    }

    [Fact]
    public void The_result_windows_Continue_returns_to_the_menu()
    {
        var match = MatchFixture.Start(2, MyGameMode.Knockout, bots: true, seed: 9);
        match.PlayToEnd();
        // Waits just past the dialog's guard time before pressing, with a tenth of a second to
        // spare.
        match.Step(MatchDialog.UnaskedGuardSeconds + 0.1);

        match.Press(match.Named<Button>("Continue"));
        match.Step(0.1);

        Assert.Equal(GameClient.MenuScene, match.Runtime.Scenes.Current!.Name);
    }

    [Theory]
    [InlineData("Leave")]
    [InlineData("Help")]
    [InlineData("Settings")]
    public void Escape_closes_the_dialog_on_top_and_the_match_goes_on(string opener)
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic);
        match.Step(2);
        match.Press(match.Named<Button>(opener));
        match.Step(0.5);
        // Proves that a dialog was open, without which the later check for none would pass even if
        // the opener did nothing.
        Assert.NotNull(match.In(() => match.Runtime.Stage.TopDialog()));

        Escape(match);
        match.Step(0.5);

        Assert.Null(match.In(() => match.Runtime.Stage.TopDialog()));
        Assert.Equal(GameClient.GameScene, match.Runtime.Scenes.Current!.Name);

        // With no dialog left, the next Escape asks before leaving.
        Escape(match);
        match.Step(0.5);
        // The Stay button tells the leaving question apart from other dialogs.
        Assert.True(match.In(() => match.Runtime.Stage.TopDialog() is { } top && top.Descendants().OfType<Button>().Any(b => b.Name == "Stay")));
    }

    [Fact]
    public void Escape_on_the_result_window_continues_to_the_menu()
    {
        var match = MatchFixture.Start(2, MyGameMode.Knockout, bots: true, seed: 9);
        match.PlayToEnd();
        match.Step(0.5);

        Escape(match);
        match.Step(0.1);

        Assert.Equal(GameClient.MenuScene, match.Runtime.Scenes.Current!.Name);
    }

    [Fact]
    public void Help_opens_over_the_match_and_closes()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic);
        match.Press(match.Named<Button>("Help"));
        match.Press(match.Named<Button>("Master"));
        Assert.Contains(match.In(() => match.Runtime.Stage.Root.Descendants().OfType<Label>().ToList()), l => l.IsShown && l.Text.StartsWith("Two of your pawns", StringComparison.Ordinal));
        match.Press(match.Named<Button>("Close"));

        match.Press(match.Named<Button>("Help"));
        // The second opening is closed by key instead of by the Close button, so both ways are
        // covered.
        match.In(() =>
        {
            match.Runtime.Stage.KeyDown(Key.Escape, KeyModifiers.None);
            return 0;
        });
        match.Step(0.5);
        Assert.False(match.In(() => match.Runtime.Stage.Root.Descendants().OfType<Button>().Any(b => b.Name == "Close" && b.IsShown)));
    }

    /// <summary>
    /// Sends the key to the stage inside the runtime. The 0 is returned merely because In takes a
    /// function with a result.
    /// </summary>
    private static void Escape(MatchFixture match) => match.In(() =>
    {
        match.Runtime.Stage.KeyDown(Key.Escape, KeyModifiers.None);
        return 0;
    });
}
