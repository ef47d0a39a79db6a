using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Menu;

/// <summary>A registered player's menu with the services behind it: the host, a relay with a lobby, and the rooms side's calls.</summary>
internal sealed class Lobby
{
    public MenuHost Host { get; } = new();

    public LobbyRelay Relay { get; } = new();

    public RoomCalls Rooms { get; } = new();

    /// <summary>Signs in and waits for the relay to be connected (and in its lobby, unless the lobby is kept closed).</summary>
    public MenuClient SignIn(int balance = 10_000)
    {
        Host.Balance = balance;
        var client = MenuClient.SignedIn(Host, state: _ => Runtime.Current.Set<ILobbyRooms>(Rooms), sockets: Relay).Run(1);
        Assert.True(client.With(gm => gm.playfabManager!.isInMaster));
        return client;
    }

    public List<Dictionary<string, string>> WalletBodies() =>
        Host.Requests.Where(r => r.Path == GameServerPaths.WalletTransaction).Select(MenuHost.BodyOf).ToList();

    /// <summary>The wallet requests of one type, in order.</summary>
    public List<Dictionary<string, string>> Wallet(string type) => WalletBodies().Where(b => b["transaction_type"] == type).ToList();

    /// <summary>Clicks a control found by other means than its name, as a person would.</summary>
    public static void Click(MenuClient client, Node node)
    {
        Assert.True(node.IsShown && node.IsEnabledInTree);
        var centre = node.StageCenter;
        var hit = client.Stage.HitTest(centre.X, centre.Y);
        Assert.True(hit is not null && Stage.IsWithin(hit, node), $"{node.Name} is covered by {hit?.Name}.");
        client.Stage.PointerDown(centre.X, centre.Y);
        client.Stage.PointerUp(centre.X, centre.Y);
        client.Run(0.3);
    }

    /// <summary>Stands in for the rooms side's handling of a join: the room marks the player in it; a refused join and a leave while marked refund.</summary>
    public void RefundLikeTheRooms(MenuClient client) => client.Do(gm =>
    {
        var relay = gm.playfabManager!.Relay!;
        relay.JoinedRoom += () => GameManager.Instance.isPlayerInRoom = true;
        relay.JoinRoomFailed += (_, _) => GameManager.Instance.initMenuScript!.refundEnteryFeeForGame();
        relay.LeftRoom += () =>
        {
            var state = GameManager.Instance;
            if (state.isPlayerInRoom)
            {
                state.isPlayerInRoom = false;
                state.initMenuScript!.refundEnteryFeeForGame();
            }
        };
    });
}
