using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Protocol;

/// <summary>
/// The names window and host speak, pinned as the game server reads them: a renamed field fails
/// here, where nothing shares its constant.
/// </summary>
public class WireNameTests
{
    public static TheoryData<string, string> WalletNames => new()
    {
        { WalletFields.Player, "player" },
        { WalletFields.Amount, "transaction_amount" },
        { WalletFields.Category, "game_category_ref" },
        { WalletFields.Type, "transaction_type" },
        { WalletFields.GameId, "game_id" },
        { WalletFields.RefundedFee, "transaction_id" },
        { WalletFields.Username, "username" },
        { WalletFields.Stake, "bet_amount" },
        { WalletFields.PrizeFee, "transection_id" },
        { WalletFields.Position, "position" },
        { WalletFields.TransactionId, "transactionId" },
        { WalletFields.Balance, "Balance" },
    };

    [Theory]
    [MemberData(nameof(WalletNames))]
    public void A_wallet_field_keeps_the_name_the_game_server_reads(string name, string wire) => Assert.Equal(wire, name);
}
