using Dicevale.Protocol.Accounts;
using Dicevale.Services.GameServer;

namespace Dicevale.Services.Accounts;

/// <summary>
/// The back end's functions that a player may run for themselves. A function tells what it did in
/// its log lines, which the game reads; a function that is not known fails in its result, as one
/// that ran into an error does, while the call itself succeeds.
/// </summary>
public sealed class CloudScript
{
    public const string RedeemReferral = "RedeemReferral";
    public const string RedeemReferralTrigger = "RedeemReferralTrigger";
    public const string UpdateTournamentStatus = "updateTournamentStatus";
    public const string TournamentStatusKept = "The host keeps each tournament's status itself.";
    public const string CodeParameter = "referralCode";
    public const string InfoLevel = "Info";
    public const string VerdictKey = "verdict";
    public const string NotFoundError = "CloudScriptNotFound";

    private readonly Referrals referrals;

    public CloudScript(Referrals referrals)
    {
        this.referrals = referrals;
    }

    public async Task<AccountOutcome<ExecuteCloudScriptReply>> Execute(string player, ExecuteCloudScriptRequest request)
    {
        var name = request.FunctionName ?? string.Empty;
        var code = request.FunctionParameter?.GetValueOrDefault(CodeParameter);
        switch (name)
        {
            case RedeemReferral:
                var redemption = await referrals.Redeem(player, code);
                return Ran(name, redemption.Verdict.ToString(), redemption.Message);
            case RedeemReferralTrigger:
                var reward = await referrals.Settle(player);
                return reward.Verdict == RewardVerdict.PaidNow
                    ? Ran(name, reward.Verdict.ToString(), Referrals.PaidText, reward.Message)
                    : Ran(name, reward.Verdict.ToString(), reward.Message);
            case UpdateTournamentStatus:
                // A player's word never moves a tournament on: the host runs the schedule.
                return Ran(name, "Kept", TournamentStatusKept);
            default:
                return AccountOutcome<ExecuteCloudScriptReply>.Success(new ExecuteCloudScriptReply(
                    name, null, new List<CloudScriptLogLine>(), new CloudScriptError(NotFoundError, "There is no function of that name.")));
        }
    }

    private static AccountOutcome<ExecuteCloudScriptReply> Ran(string name, string verdict, params string[] lines) =>
        AccountOutcome<ExecuteCloudScriptReply>.Success(new ExecuteCloudScriptReply(
            name,
            new Dictionary<string, string> { [VerdictKey] = verdict },
            lines.Select(l => new CloudScriptLogLine(InfoLevel, l)).ToList(),
            null));
}
