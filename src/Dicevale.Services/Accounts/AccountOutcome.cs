using Dicevale.Protocol.Accounts;

namespace Dicevale.Services.Accounts;

/// <summary>What an account operation came to: its reply, or the HTTP status and error it was refused with.</summary>
public sealed record AccountOutcome<T>(T? Value, int Status, AccountError? Error)
    where T : class
{
    public bool Ok => Value is not null;

    public static AccountOutcome<T> Success(T value) => new(value, 200, null);

    public static AccountOutcome<T> Fail(int status, string code, string message) => new(null, status, new AccountError(code, message));

    public static AccountOutcome<T> Invalid(string message) => Fail(400, AccountErrors.InvalidRequest, message);
}
