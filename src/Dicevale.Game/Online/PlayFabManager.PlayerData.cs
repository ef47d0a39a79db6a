using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Online;

/// <summary>The player's own data: the first-login record, the reads around a login, and the shop's writes.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>Seconds between two looks at whether the relay is ready for the menu.</summary>
    public const double MenuPollSeconds = 0.1;

    /// <summary>Writes the first-login record of a new account of the given kind.</summary>
    public void setInitAccountData(bool fb, bool email) => _ = WriteNow(MyPlayerData.InitialUserData(fb, email));

    /// <summary>
    /// Reads the player's data and, when it lacks the first-login mark, writes the first-login
    /// record. Returns the data as it stands after that, or null when the read failed.
    /// </summary>
    public async Task<Dictionary<string, string>?> CheckIfFirstTitleLogin(string id, bool fb, bool email)
    {
        var data = await ReadData(id);
        if (data is not null && !data.ContainsKey(MyPlayerData.TitleFirstLoginKey))
        {
            var record = MyPlayerData.InitialUserData(fb, email);
            await WriteNow(record);
            foreach (var (key, value) in record)
            {
                data[key] = value;
            }
        }

        return data;
    }

    /// <summary>Reads the logged-in player's data again, then opens the menu once the relay is in its lobby. A failed read is ignored.</summary>
    public void getPlayerDataReq()
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            if (PlayFabId is not { } id || await ReadData(id) is not { } data)
            {
                return;
            }

            OwnRecord(data);
            loadSceneMenu();
        });
    }

    /// <summary>Opens the menu as soon as the relay is connected to its master server and in its lobby, looking every 0.1 s.</summary>
    public void loadSceneMenu()
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            await runtime.Wait(MenuPollSeconds);
            while (!(isInMaster && isInLobby))
            {
                await runtime.Wait(MenuPollSeconds);
            }

            runtime.Scenes.Load(GameClient.MenuScene);
        });
    }

    /// <summary>Appends a bought chat pack to "Chats".</summary>
    public void updateChats(int index) =>
        GameManager.Instance.myPlayerData.UpdateUserData(new Dictionary<string, string> { [MyPlayerData.ChatsKey] = GameManager.Instance.myPlayerData.GetChats() + Item(index) });

    /// <summary>Appends a bought emoji pack to "Emoji".</summary>
    public void updateBoughtEmoji(int index) =>
        GameManager.Instance.myPlayerData.UpdateUserData(new Dictionary<string, string> { [MyPlayerData.EmojiKey] = GameManager.Instance.myPlayerData.GetEmoji() + Item(index) });

    /// <summary>Moves the player-data mirror of the balance by <paramref name="count"/>; the balance itself stays.</summary>
    public void addCoinReq(int count) =>
        GameManager.Instance.myPlayerData.UpdateUserData(new Dictionary<string, string>
        {
            [MyPlayerData.CoinsKey] = (GameManager.Instance.myPlayerData.GetCoins() + count).ToString(CultureInfo.InvariantCulture),
        });

    /// <summary>
    /// Writes pairs of the player's data and waits for the back end to take them, so that a read
    /// made after it sees them. The local copy takes them first, as every write does.
    /// </summary>
    internal async Task<bool> WriteNow(Dictionary<string, string> values)
    {
        var gm = GameManager.Instance;
        if (gm.myPlayerData.data is { } local)
        {
            foreach (var (key, value) in values)
            {
                local[key] = value;
            }
        }

        if (Accounts is not { } accounts)
        {
            return false;
        }

        var result = await accounts.UpdateUserDataAsync(values, DataPermission.Public);
        if (result.Error is { } error)
        {
            Runtime.Current.Log("Data updated error " + error.Message);
        }

        return result.Ok;
    }

    /// <summary>A player's data as string pairs; null when the read failed.</summary>
    internal async Task<Dictionary<string, string>?> ReadData(string id)
    {
        if (Accounts is not { } accounts)
        {
            return null;
        }

        var result = await accounts.GetUserData(id);
        if (result.Value is not { } reply)
        {
            Runtime.Current.Log("Data updated error " + result.Error?.Message);
            return null;
        }

        return reply.Data.ToDictionary(p => p.Key, p => p.Value.Value, StringComparer.Ordinal);
    }

    /// <summary>Makes the data the logged-in player's record, which also sets the name and the picture.</summary>
    internal static void OwnRecord(Dictionary<string, string> data) =>
        GameManager.Instance.myPlayerData = new MyPlayerData(data, myData: true);

    private static string Item(int index) => ";'" + index.ToString(CultureInfo.InvariantCulture) + "'";
}
