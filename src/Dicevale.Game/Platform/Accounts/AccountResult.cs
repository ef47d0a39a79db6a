using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Platform.Accounts;

/// <summary>The outcome of one back-end call: its reply, or the error it was refused with.</summary>
public sealed record AccountResult<T>(T? Value, AccountError? Error)
    where T : class
{
    public bool Ok => Value is not null;

    public static AccountResult<T> Failed(string code, string message) => new(null, new AccountError(code, message));
}
