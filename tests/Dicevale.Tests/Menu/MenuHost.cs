using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Engine.Drawing;
using Dicevale.Game.Menu;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using SkiaSharp;

namespace Dicevale.Tests.Menu;

/// <summary>
/// A host for one registered player that answers the menu's calls in place of the services: the
/// account login, the player's data, the display name, the inventory, the relay token, the game
/// configuration with its promotion pictures, the games played and the wallet. It answers at once
/// and keeps every request, so a test can see what was asked and in which order, and replace any
/// answer by its path.
/// </summary>
public sealed class MenuHost : IHttpWire
{
    public const string Host = "127.0.0.1";
    public const string PicturesBase = "https://" + Host + ":8443" + GameServerPaths.PicturesPrefix;

    private readonly HashSet<string> tickets = new(StringComparer.Ordinal);
    private int nextTicket = 1;
    private int nextTransaction = 1;

    public string PlayFabId { get; set; } = "5A1F0C3E9B27D4A8";

    public int Balance { get; set; } = 10_000;

    /// <summary>The wheel's sector every spin stops on, as the host draws it.</summary>
    public int WheelSector { get; set; } = 2;

    public int GamesPlayed { get; set; } = 10;

    public int BonusStep { get; set; } = 5;

    public int BonusPerGame { get; set; } = 15;

    /// <summary>The player's data as the back end keeps it.</summary>
    public Dictionary<string, string> Data { get; } = new(StringComparer.Ordinal);

    /// <summary>Every POST in the order it came.</summary>
    public List<WireRequest> Requests { get; } = new();

    /// <summary>Every picture asked for, in order.</summary>
    public List<string> Fetched { get; } = new();

    /// <summary>Answers that replace the usual one, by path.</summary>
    public Dictionary<string, Func<WireRequest, WireReply>> Answers { get; } = new(StringComparer.Ordinal);

    /// <summary>Answers that wait until the test gives them, by path.</summary>
    public Dictionary<string, TaskCompletionSource<WireReply>> Held { get; } = new(StringComparer.Ordinal);

    /// <summary>Replaces the usual picture answer.</summary>
    public Func<string, WireReply>? Pictures { get; set; }

    /// <summary>The paths of the POSTs, in order.</summary>
    public IEnumerable<string> Paths => Requests.Select(r => r.Path);

    public IReadOnlyList<string> PromotionAddresses { get; } = new[] { PicturesBase + "promo-weekend.png" };

    public IReadOnlyList<string> AdvisoryAddresses { get; } = new[] { PicturesBase + "advice-safe-squares.png", PicturesBase + "advice-sixes.png" };

    public static WireReply Json(object body, int status = 200) => new(status, Array.Empty<KeyValuePair<string, string>>(), JsonSerializer.SerializeToUtf8Bytes(body));

    /// <summary>An account back-end reply, written as the back end writes them.</summary>
    public static WireReply Account(object body, int status = 200) => new(status, Array.Empty<KeyValuePair<string, string>>(), ProtocolJson.Write(body));

    public static WireReply Text(string body, int status = 200) => new(status, Array.Empty<KeyValuePair<string, string>>(), Encoding.UTF8.GetBytes(body));

    /// <summary>The body of a request as string pairs.</summary>
    public static Dictionary<string, string> BodyOf(WireRequest request) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(request.Body) ?? new Dictionary<string, string>();

    /// <summary>Keeps the answers to a path back until the returned source is given one.</summary>
    public TaskCompletionSource<WireReply> Hold(string path)
    {
        var answer = new TaskCompletionSource<WireReply>(TaskCreationOptions.RunContinuationsAsynchronously);
        Held[path] = answer;
        return answer;
    }

    public Task<WireReply> SendAsync(WireRequest request)
    {
        Requests.Add(request);
        if (Held.TryGetValue(request.Path, out var held))
        {
            return held.Task;
        }

        if (request.Path.StartsWith("/account/", StringComparison.Ordinal) && !AccountPaths.Open.Contains(request.Path)
            && (request.Header(AccountPaths.SessionHeader) is not { } ticket || !tickets.Contains(ticket)))
        {
            return Task.FromResult(Account(new AccountError(AccountErrors.NotAuthenticated, "Log in first."), 401));
        }

        var answer = Answers.TryGetValue(request.Path, out var replace) ? replace : Usual;
        return Task.FromResult(answer(request));
    }

    public Task<WireReply> GetAsync(string pathOrUrl)
    {
        Fetched.Add(pathOrUrl);
        return Task.FromResult(Pictures?.Invoke(pathOrUrl) ?? Picture(pathOrUrl));
    }

    /// <summary>The configuration as the host sends it.</summary>
    public JsonObject Configuration() => new()
    {
        ["status"] = "success",
        ["bidValues"] = new JsonArray(100, 500, 1000, 2500, 5000, 10000),
        ["bidValuesStrings"] = new JsonArray("100", "500", "1K", "2.5K", "5K", "10K"),
        ["TwoPlayerFirstPrizePercentage"] = 90,
        ["TwoPlayerSecondPrizePercentage"] = 0,
        ["ThreePlayerFirstPrizePercentage"] = 60,
        ["ThreePlayerSecondPrizePercentage"] = 30,
        ["ThreePlayerThirdPrizePercentage"] = 0,
        ["FourPlayerFirstPrizePercentage"] = 50,
        ["FourPlayerSecondPrizePercentage"] = 30,
        ["FourPlayerThirdPrizePercentage"] = 10,
        ["ServiceFee"] = 10,
        ["bonusAfterNoOfGames"] = BonusStep,
        ["bonusMultipleOfGames"] = BonusPerGame,
        ["promoImages"] = new JsonArray(PromotionAddresses.Select(a => (JsonNode?)a).ToArray()),
        ["advisoryImages"] = new JsonArray(AdvisoryAddresses.Select(a => (JsonNode?)a).ToArray()),
    };

    private WireReply Usual(WireRequest request) => request.Path switch
    {
        AccountPaths.LoginWithAccount => Login(),
        AccountPaths.RelayToken => Account(new RelayTokenReply("relay-token")),
        AccountPaths.GetUserData => Account(new GetUserDataReply(Data.ToDictionary(p => p.Key, p => new UserDataValue(p.Value, DataPermission.Public)))),
        AccountPaths.UpdateUserData => UpdateData(request),
        AccountPaths.UpdateDisplayName => Account(new UpdateDisplayNameReply(ProtocolJson.Read<UpdateDisplayNameRequest>(request.Body)!.DisplayName)),
        AccountPaths.GetInventory => Account(new GetInventoryReply(new List<InventoryItem>(), new Dictionary<string, long> { ["RS"] = Balance })),
        GameServerPaths.GameConfigurations => Json(Configuration()),
        GameServerPaths.PlayerProfileInfo => Json(new JsonObject
        {
            ["result"] = new JsonObject
            {
                ["status"] = "success",
                ["info"] = new JsonObject
                {
                    ["totalTournamentsPlayed"] = 0,
                    ["totalGamesPlayed"] = GamesPlayed,
                    ["totalLossMoney"] = 1500,
                    ["totalEarnedMoney"] = 4200,
                    ["totalTournamentsWon"] = 0,
                    ["totalGamesWon"] = 6,
                },
            },
        }),
        GameServerPaths.WalletTransaction => Pay(request),
        _ => Account(new AccountError(AccountErrors.InvalidRequest, "Unknown path " + request.Path), 404),
    };

    private WireReply Login()
    {
        var ticket = "ticket-" + nextTicket++.ToString(CultureInfo.InvariantCulture);
        tickets.Add(ticket);
        return Account(new LoginReply(PlayFabId, ticket, false));
    }

    private WireReply UpdateData(WireRequest request)
    {
        foreach (var (key, value) in ProtocolJson.Read<UpdateUserDataRequest>(request.Body)!.Data)
        {
            Data[key] = value;
        }

        return Account(new EmptyReply());
    }

    private WireReply Pay(WireRequest request)
    {
        var body = BodyOf(request);
        var amount = int.Parse(body["transaction_amount"], CultureInfo.InvariantCulture);
        var type = body["transaction_type"];
        var spin = type is "WheelFee" or "WheelPrize";

        // As the host does, a spin pays the sector it draws, whatever the body names.
        var award = FortuneWheelSector.Scene[WheelSector].Amount;
        Balance += spin ? award - (type == "WheelFee" ? amount : 0) : type == "EntryFee" ? -amount : amount;
        var reply = new Dictionary<string, string>
        {
            ["result"] = "success",
            ["transactionId"] = "TX" + nextTransaction++.ToString("D6", CultureInfo.InvariantCulture),
            ["Balance"] = Balance.ToString(CultureInfo.InvariantCulture),
            ["message"] = "Done",
        };
        if (spin)
        {
            reply[WheelDraw.SectorKey] = WheelSector.ToString(CultureInfo.InvariantCulture);
            reply[WheelDraw.AwardKey] = award.ToString(CultureInfo.InvariantCulture);
        }

        return Json(reply);
    }

    /// <summary>The host's pictures: a banner for the promotion, a card of advice for each template.</summary>
    private WireReply Picture(string address)
    {
        var index = PromotionAddresses.Concat(AdvisoryAddresses).ToList().IndexOf(address);
        if (index < 0)
        {
            return Text("No such picture", 404);
        }

        (string Title, string Line, SKColor Top, SKColor Bottom)[] looks =
        {
            ("Weekend Cup", "Four tables, one crown. Sunday 8 pm.", new SKColor(0xFF, 0x8A, 0x3D), new SKColor(0xD6, 0x22, 0x6B)),
            ("Stars keep you safe", "No capture on a starred square.", new SKColor(0x3D, 0xB5, 0xFF), new SKColor(0x4B, 0x26, 0xB0)),
            ("Three sixes?", "The third 6 in a row loses the turn.", new SKColor(0x1E, 0xC9, 0x8B), new SKColor(0x0E, 0x6E, 0x96)),
        };
        var (title, line, top, bottom) = looks[index];
        const int W = 984;
        const int H = 360;
        using var surface = SKSurface.Create(new SKImageInfo(W, H));
        var canvas = surface.Canvas;
        using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(W, H), new[] { top, bottom }, SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, W, H, paint);
        paint.Shader = null;
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x26);
        canvas.DrawCircle(W - 120, 60, 220, paint);
        canvas.DrawCircle(W - 40, H + 40, 160, paint);
        var heading = new TextStyle(78, FontWeight.Black, SKColors.White) { Shadow = new SKColor(0, 0, 0, 0x40) };
        Dicevale.Engine.Drawing.Text.DrawLine(canvas, title, 64, 170, W - 128, heading);
        var sub = new TextStyle(40, FontWeight.Medium, new SKColor(0xFF, 0xFF, 0xFF, 0xE0));
        Dicevale.Engine.Drawing.Text.DrawLine(canvas, line, 64, 240, W - 128, sub);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 90);
        return new WireReply(200, Array.Empty<KeyValuePair<string, string>>(), png.ToArray());
    }

    /// <summary>Relay and chat links that never open: the menu's pictures and tests need none.</summary>
    public sealed class NoSockets : ISocketWire
    {
        public ISocketLink Open(string path) => new Link();

        private sealed class Link : ISocketLink
        {
            public event Action? Opened
            {
                add { }
                remove { }
            }

            public event Action<byte[]>? Received
            {
                add { }
                remove { }
            }

            public event Action<string>? Closed
            {
                add { }
                remove { }
            }

            public bool IsOpen => false;

            public void Send(byte[] frame)
            {
            }

            public void Close()
            {
            }
        }
    }
}
