using System.Text.Json.Nodes;
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes;
using Dicevale.Game.Wallet;
using Dicevale.Protocol.Transport;
using Dicevale.Tests.Menu;

namespace Dicevale.Tests.Profile;

/// <summary>A signed-in player who has gone from the menu into the profile, and what the tests read there.</summary>
internal static class ProfileClient
{
    /// <summary>Seconds for the profile's first reads and its entrance to settle.</summary>
    private const double Settle = 1;

    public static MenuClient Open(MenuHost? host = null, Action<GameManager>? state = null)
    {
        var client = MenuClient.SignedIn(host, state: state).Press("Wallet").Run(Settle);
        Assert.Equal(GameClient.PlayerProfileScene, client.SceneName);
        return client;
    }

    public static PlayerProfileController Profile(this MenuClient client) =>
        ((PlayerProfileSceneScene)client.Runtime.Scenes.Current!).Profile;

    /// <summary>The message dialog's text while it is shown; null when it is not.</summary>
    public static string? Message(this MenuClient client) =>
        client.Sees("MessageDialog") ? client.Profile().messageDialogText.Text : null;

    public static List<WireRequest> To(this MenuHost host, string path) => host.Requests.Where(r => r.Path == path).ToList();

    public static JsonObject Body(this WireRequest request) => (JsonObject)JsonNode.Parse(request.Body)!;

    public static WireReply Reply(JsonObject body, int status = 200) => MenuHost.Json(body, status);

    /// <summary>A reply of the game server's shape: its outcome under "status" and what else it carries.</summary>
    public static WireReply Status(string status, params (string Key, JsonNode? Value)[] members)
    {
        var body = new JsonObject { ["status"] = status };
        foreach (var (key, value) in members)
        {
            body[key] = value;
        }

        return Reply(body);
    }

    public static Label Label(this MenuClient client, string name) => client.Named(name) as Label ?? throw new Xunit.Sdk.XunitException($"\"{name}\" is no label.");
}
