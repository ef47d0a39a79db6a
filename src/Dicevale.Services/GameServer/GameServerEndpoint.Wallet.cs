using Dicevale.Protocol.GameServer;
using Dicevale.Services.Accounts;

namespace Dicevale.Services.GameServer;

/// <summary>The services behind the wallet's and the profile's paths.</summary>
public sealed record WalletDesk(PasswordGate Gate, Orders Orders, Documents Documents, Beneficiaries Beneficiaries, FundTransfers Transfers, Statement Statement, Leaderboards Leaderboards);

public sealed partial class GameServerEndpoint
{
    /// <summary>The wallet's and the profile's paths, for the session's player; null for a path that is none of them.</summary>
    private async Task<GameReply?> ForWallet(string path, string player, string cookie, FlatBody body) => path switch
    {
        GameServerPaths.AuthenticateUser => desk.Gate.Authenticate(player, cookie, body),
        GameServerPaths.CreateOrder => await desk.Orders.Create(player, body),
        GameServerPaths.GetDocuments => desk.Documents.List(player, body, withNumbers: desk.Gate.IsOpen(cookie)),
        GameServerPaths.GetBeneficiaryDetails => desk.Gate.IsOpen(cookie) ? desk.Beneficiaries.Get(player) : GateClosed(),
        GameServerPaths.AddBeneficiary => desk.Gate.IsOpen(cookie) ? await desk.Beneficiaries.Save(player, body) : GateClosed(),
        GameServerPaths.CreateFundTransfer => await desk.Transfers.Transfer(player, body),
        GameServerPaths.FinancialTransactions => desk.Statement.Page(player, cookie, body),
        _ => null,
    };

    /// <summary>
    /// The one nested body: it is read apart, once the session is known and its gate open, and each
    /// document must be the session player's own.
    /// </summary>
    private async Task<GameReply> UploadDocuments(byte[] body, string? cookie) =>
        sessions.Resolve(cookie, SessionTokens.CookieKind) is not { } player ? GameReply.Bad(GameReply.StatusKey, "Your session has ended; log in again.", 401)
        : desk.Gate.IsOpen(cookie!) ? await desk.Documents.Upload(player, body)
        : GateClosed();

    private static GameReply GateClosed() => GameReply.Refused(GameReply.StatusKey, PasswordGate.ClosedMessage);
}
