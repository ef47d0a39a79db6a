using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Menu;

/// <summary>The window of a lost link in the menu, and where its retry leads.</summary>
public sealed class ConnectionLostTests
{
    private readonly Lobby lobby = new();

    [Theory]
    [InlineData("Aborted")]
    [InlineData("Cancelled")]
    [InlineData("NotDefined")]
    public void Retry_for_a_tournament_that_is_no_longer_running_leads_back_to_the_menu(string status)
    {
        lobby.Host.Answers[GameServerPaths.TournamentStatus] = _ => MenuHost.Text($$"""[{"status":"{{status}}"}]""");
        var client = lobby.SignIn();
        client.Do(gm =>
        {
            gm.type = MyGameType.Tournament;
            gm.tournamentName = "Cup 14 Mar 14:10";
            gm.networkDisconnectCanvas!.Visible = true;
        });
        client.Run();

        client.Press(DisconnectCanvas.RetryCaption).Run(1);

        Assert.False(client.Sees(DisconnectCanvas.TitleText));
        Assert.True(client.Sees(TournamentRejoin.CalledOffText));
        Assert.NotEqual(MyGameType.Tournament, client.With(gm => gm.type));
        client.Press("OK");
        client.Press(Dicevale.Game.Scenes.MenuSceneScene.OnlineCaption);
    }
}
