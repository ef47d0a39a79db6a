using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Platform;
using Dicevale.Rules;

namespace Dicevale.Game.Core;

/// <summary>One seat of a running match: who sits there, the seat's objects on the board, and its state in the rules.</summary>
public sealed class PlayerObject : IRulesSeat
{
    /// <summary>What a bot's id carries.</summary>
    public const string BotMark = "_BOT";

    public PlayerObject(string name, string id, Sprite? avatar)
    {
        isActive = true;
        this.name = name;
        this.avatar = avatar;
        this.id = id;
        if (!id.Contains(BotMark, StringComparison.Ordinal))
        {
            isBot = false;
            if (!GameManager.Instance.offlineMode)
            {
                getPlayerDataRequest(id);
            }

            return;
        }

        isBot = true;
        data = new MyPlayerData(InventedRecord(Runtime.Current.Random), myData: false);
    }

    public GameDiceController? dice;
    public LudoPawnController[] pawns = Array.Empty<LudoPawnController>();
    public HomeLock? homeLockObjects;
    public bool canEnterHome;
    public string name;
    public Sprite? avatar;
    public string id;
    public UpdatePlayerTimer? timer;
    public bool isActive;
    public PlayerAvatarController? AvatarObject;

    bool IRulesSeat.InPlay => AvatarObject is { Active: true };

    bool IRulesSeat.MayEnterHome => canEnterHome;

    IReadOnlyList<IRulesPawn> IRulesSeat.Pawns => pawns;

    /// <summary>The seat's chat bubble, its text and its emoji picture.</summary>
    public ChatBubble? ChatBubble;
    public ChatBubbleText? ChatBubbleText;
    public ChatbubbleImage? ChatbubbleImage;
    public MyPlayerData? data;
    public bool isBot;
    public int finishedPawns;

    /// <summary>Reads another player's record from the back end; a failure leaves the seat without one.</summary>
    public void getPlayerDataRequest(string id)
    {
        GamePlatform.Current.PlayerData?.GetUserData(id, record =>
        {
            if (record is not null)
            {
                data = new MyPlayerData(record, myData: false);
            }
        });
    }

    /// <summary>A bot's statistics, invented as a person's would look.</summary>
    private static Dictionary<string, string> InventedRecord(Random random) => new()
    {
        [MyPlayerData.GamesPlayedKey] = Text(random.Next(500, 1000)),
        [MyPlayerData.TwoPlayerWinsKey] = Text(random.Next(1, 250)),
        [MyPlayerData.FourPlayerWinsKey] = Text(random.Next(1, 250)),
        [MyPlayerData.TotalEarningsKey] = Text(random.Next(10000, 50000) * 100),
        [MyPlayerData.CoinsKey] = Text(random.Next(1, 10000) * 100),
    };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
