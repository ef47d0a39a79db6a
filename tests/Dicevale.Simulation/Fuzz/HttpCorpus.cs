using System.Text.Json.Nodes;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;
using SkiaSharp;

namespace Dicevale.Simulation.Fuzz;

/// <summary>Which of its owner's credentials a request carries.</summary>
internal enum Credential
{
    None,
    Cookie,
    Ticket,
    FacebookToken,
}

/// <summary>How a request's body is written.</summary>
internal enum BodyKind
{
    Json,
    Form,
    None,
}

/// <summary>A valid request of the host: a GET or a POST to one of its paths, as its owner would send it.</summary>
internal sealed record HttpSeed(string Method, string Path, BodyKind Kind, JsonObject Body, FuzzPlayer? Owner, Credential Credential)
{
    public override string ToString() => $"{Method} {Path}";
}

/// <summary>A valid request to every path the host serves, each made by the player it acts for.</summary>
internal static class HttpCorpus
{
    public static IReadOnlyList<HttpSeed> Build(FuzzWorld w)
    {
        var (asha, ravi, mira, lena, farid) = (w.Asha, w.Ravi, w.Mira, w.Lena, w.Farid);
        var title = w.Host.Settings.TitleId;
        var list = new List<HttpSeed>();
        void Game(string path, FuzzPlayer? owner, object body) => list.Add(new HttpSeed("POST", path, BodyKind.Json, Object(body), owner, owner is null ? Credential.None : Credential.Cookie));
        void Account(string path, FuzzPlayer? owner, object body) => list.Add(new HttpSeed("POST", path, BodyKind.Json, Object(body), owner, owner is null ? Credential.None : Credential.Ticket));

        Game(GameServerPaths.CheckGameVersion, null, new { App_Version = FuzzWorld.AppVersion });
        Game(GameServerPaths.Login, null, new { username = lena.Username, token = lena.Ticket });
        Game(GameServerPaths.SendOtp, null, new
        {
            PlayerName = "Neha",
            MobileNumber = "9123456780",
            Email = "neha@example.com",
            password = "secret-42",
            countryCode = "+91",
            DateOfBirth = 0,
            ifPoliciesAccepted = true,
            resendFlag = false,
        });
        Game(GameServerPaths.RegisterUser, null, new { email = "neha@example.com", username = "Neha", password = "secret-42", mobileNumber = "9123456780", phoneOTPEntered = "123456" });
        Game(GameServerPaths.RegisterFacebookUser, null, new { playfabId = farid.Id, playerName = farid.Name, fbId = farid.FacebookId });
        Game(GameServerPaths.SendRecoveryEmail, null, new { email = "nobody@example.com" });
        Game(GameServerPaths.GameConfigurations, asha, new { playerId = asha.Id });
        Game(GameServerPaths.Leaderboard, null, new { Isweekly = "true", playerId = asha.Id });
        Game(GameServerPaths.RegisterDevice, asha, new { playerId = asha.Id, deviceId = "fuzz-device" });
        Game(GameServerPaths.PlayerProfileInfo, asha, new { playerId = asha.Id });
        foreach (var (type, amount) in new[] { ("EntryFee", "500"), ("PrizeMoney", "900"), ("Refund", "500"), ("WheelFee", "300"), ("WheelPrize", "200"), ("ShareGift", "100"), ("BonusForGamesPlayed", "50") })
        {
            Game(GameServerPaths.WalletTransaction, asha, new Dictionary<string, string>
            {
                ["player"] = asha.Id,
                ["transaction_amount"] = amount,
                ["game_category_ref"] = "TwoPlayer",
                ["transaction_type"] = type,
                ["game_id"] = type == "PrizeMoney" ? w.TableRoom : string.Empty,
                ["position"] = "1",
                ["transaction_id"] = type == "Refund" ? w.RaviFee : w.AshaFee,
            });
        }

        Game(GameServerPaths.WalletTransaction, mira, new Dictionary<string, string>
        {
            ["player"] = mira.Id,
            ["transaction_amount"] = w.TournamentFee,
            ["game_category_ref"] = "Tournament",
            ["transaction_type"] = "PrizeMoney",
            ["game_id"] = w.Tournament,
            ["position"] = "1",
        });
        Game(GameServerPaths.CreateGame, asha, new { room_id = w.TableRoom, playerId = asha.Id });
        Game(GameServerPaths.CreateGame, mira, new { room_id = w.Tournament, board_number = "1", game_category_ref = "Tournament" });
        Game(GameServerPaths.LinkGameIdToTransectionId, ravi, new { TransectionId = w.RaviFee, GameID = w.GameId, PlayerId = ravi.Id });
        Game(GameServerPaths.UpdateGame, ravi, new { room_id = w.TableRoom, position = "2", playerId = ravi.Id });
        Game(GameServerPaths.UpdateGame, mira, new { room_id = w.Tournament, board_number = "1", position = "1", game_category_ref = "Tournament" });
        Game(GameServerPaths.GetTransectionIdForTournament, mira, new { PlayerId = mira.Id, TournamentRef = w.Tournament });
        Game(GameServerPaths.TournamentList, mira, new { test = "value" });
        Game(GameServerPaths.TournamentStatus, mira, new { tournament_name = w.Tournament });
        Game(GameServerPaths.RegisterInTournament, mira, new { tournamentName = w.Tournament, playfabId = mira.Id, tournamentFee = w.TournamentFee });
        Game(GameServerPaths.UnregisterTournament, mira, new { tournamentName = w.Tournament, playerRef = mira.Id });
        Game(GameServerPaths.AuthenticateUser, asha, new { playerId = asha.Id, password = asha.Password });
        Game(GameServerPaths.CreateOrder, asha, new { playfabId = asha.Id, amount = "200" });
        Game(GameServerPaths.GetDocuments, asha, new { playerId = asha.Id, docType = "KYC" });
        var picture = Convert.ToBase64String(Jpeg());
        Game(GameServerPaths.CreateDocument, asha, new
        {
            documents = new[]
            {
                Document(asha, "ABCDE1234F", "Pan Card", picture),
                Document(asha, "1234 5678 9012", "Adhar Card", picture),
            },
        });
        Game(GameServerPaths.GetBeneficiaryDetails, asha, new { player_id = asha.Id });
        Game(GameServerPaths.AddBeneficiary, asha, new { name = "Asha Rao", bankAccount = "123456789012", bankName = "State Bank", ifsc = "SBIN0001234", player_id = asha.Id });
        Game(GameServerPaths.CreateFundTransfer, asha, new { player_id = asha.Id, amount = "100" });
        Game(GameServerPaths.FinancialTransactions, asha, new { playerId = asha.Id, pageIndex = "0" });
        Game(GameServerPaths.UpdateProfile, asha, new { player_id = asha.Id, player_name = "Asha R", avtar_id = "3" });
        Game(GameServerPaths.UserFeedback, asha, new { rating = "5", message = "Good game", mobile_number = asha.Username });
        Game(GameServerPaths.ReferFriend, mira, new { referralCode = w.ReferralCode, playerId = mira.Id });

        Account(AccountPaths.LoginWithCustomId, null, new LoginWithCustomIdRequest(title, "fuzz-custom-device", true));
        Account(AccountPaths.LoginWithAccount, null, new LoginWithAccountRequest(title, lena.Username, lena.Password!));
        Account(AccountPaths.LoginWithFacebook, null, new LoginWithFacebookRequest(title, farid.FacebookToken!, false));
        Account(AccountPaths.SendRecoveryEmail, null, new SendRecoveryEmailRequest(title, "nobody@example.com"));
        Account(AccountPaths.LinkFacebook, asha, new LinkFacebookRequest(farid.FacebookToken!, false));
        Account(AccountPaths.GetUserData, asha, new GetUserDataRequest(ravi.Id));
        Account(AccountPaths.UpdateUserData, asha, new UpdateUserDataRequest(new Dictionary<string, string> { ["PlayerName"] = "Asha", ["Avatar"] = "3" }, DataPermission.Public));
        Account(AccountPaths.UpdateDisplayName, asha, new UpdateDisplayNameRequest("Asha"));
        Account(AccountPaths.GetInventory, asha, new EmptyReply());
        Account(AccountPaths.ConsumeItem, mira, new ConsumeItemRequest("fuzz-item", 1));
        Account(AccountPaths.GetStatistics, asha, new GetStatisticsRequest(new List<string> { "GamesPlayed", "CoinsWon" }));
        Account(AccountPaths.UpdateStatistics, asha, new UpdateStatisticsRequest(new List<StatisticValue> { new("Coins", 10) }));
        Account(AccountPaths.RelayToken, asha, new RelayTokenRequest(w.Host.Settings.RelayApplicationId));
        Account(AccountPaths.AddFriend, asha, new AddFriendRequest(ravi.Id));
        Account(AccountPaths.ExecuteCloudScript, mira, new ExecuteCloudScriptRequest("RedeemReferral", new Dictionary<string, string> { ["referralCode"] = w.ReferralCode }));
        Account(AccountPaths.GetFriendsList, asha, new GetFriendsListRequest(true));
        Account(AccountPaths.RemoveFriend, asha, new RemoveFriendRequest(mira.Id));

        list.Add(new HttpSeed("POST", FacebookPaths.SignIn, BodyKind.Json, Object(new FacebookSignInRequest("fuzz-device-secret-of-omar-00000000", "Omar")), null, Credential.None));
        list.Add(new HttpSeed("POST", FacebookPaths.Me, BodyKind.Json, new JsonObject(), farid, Credential.FacebookToken));
        list.Add(new HttpSeed("POST", FacebookGraphPaths.InvitableFriends, BodyKind.Json, Object(new FacebookInvitableFriendsRequest(10)), farid, Credential.FacebookToken));
        list.Add(new HttpSeed("POST", FacebookGraphPaths.AppRequest, BodyKind.Json, Object(new FacebookAppRequest(new[] { "fb-friend-1" }, "Come and play")), farid, Credential.FacebookToken));

        list.Add(new HttpSeed("POST", GameServerPaths.PaymentPage, BodyKind.Form, new JsonObject { ["token"] = w.OrderToken }, null, Credential.None));
        list.Add(new HttpSeed("POST", GameServerPaths.RecoveryPage, BodyKind.Form, new JsonObject { ["token"] = "fuzz-recovery", ["password"] = "another-42", ["confirmation"] = "another-42" }, null, Credential.None));
        list.Add(new HttpSeed("GET", GameServerPaths.PaymentPage, BodyKind.None, new JsonObject { ["token"] = w.OrderToken }, null, Credential.None));
        list.Add(new HttpSeed("GET", GameServerPaths.RecoveryPage, BodyKind.None, new JsonObject { ["token"] = "fuzz-recovery" }, null, Credential.None));
        list.Add(new HttpSeed("GET", GameServerPaths.PicturesPrefix + "promo-tables.png", BodyKind.None, new JsonObject(), null, Credential.None));
        list.Add(new HttpSeed("GET", GameServerPaths.PicturesPrefix + "share-six.png", BodyKind.None, new JsonObject(), null, Credential.None));
        list.Add(new HttpSeed("GET", FacebookPaths.Picture + "/" + farid.FacebookId, BodyKind.None, new JsonObject(), null, Credential.None));
        return list;
    }

    private static JsonObject Object(object body) =>
        System.Text.Json.JsonSerializer.SerializeToNode(body, Dicevale.Protocol.ProtocolJson.Options)!.AsObject();

    private static Dictionary<string, object?> Document(FuzzPlayer player, string number, string type, string base64) => new()
    {
        ["documentId"] = number,
        ["documentType"] = type,
        ["documentCategory"] = "KYC",
        ["playerId"] = player.Id,
        ["imageType"] = "jpeg",
        ["base64ImageBytes"] = base64,
    };

    private static byte[] Jpeg()
    {
        using var bitmap = new SKBitmap(16, 16);
        bitmap.Erase(new SKColor(200, 120, 40));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 75);
        return data.ToArray();
    }
}
