namespace Dicevale.Protocol.Accounts;

/// <summary>
/// The account back end: a POST of a JSON request to one of these paths. Every path but the three
/// logins and the recovery mail needs the header <see cref="SessionHeader"/> with the login's ticket.
/// A success is 200 with the reply; a failure is 4xx with an <see cref="AccountError"/>.
/// </summary>
public static class AccountPaths
{
    public const string SessionHeader = "X-Session-Ticket";

    public const string LoginWithCustomId = "/account/login/custom-id";
    public const string LoginWithAccount = "/account/login/account";
    public const string LoginWithFacebook = "/account/login/facebook";
    public const string SendRecoveryEmail = "/account/recovery-email";
    public const string LinkFacebook = "/account/link-facebook";
    public const string GetUserData = "/account/user-data/get";
    public const string UpdateUserData = "/account/user-data/update";
    public const string UpdateDisplayName = "/account/display-name";
    public const string GetInventory = "/account/inventory";
    public const string ConsumeItem = "/account/inventory/consume";
    public const string GetStatistics = "/account/statistics/get";
    public const string UpdateStatistics = "/account/statistics/update";
    public const string RelayToken = "/account/relay-token";
    public const string AddFriend = "/account/friends/add";
    public const string ExecuteCloudScript = "/account/cloud-script/execute";
    public const string GetFriendsList = "/account/friends/list";
    public const string RemoveFriend = "/account/friends/remove";

    /// <summary>Ends the session of the ticket it carries, with the game server's cookies and the relay and chat tokens given for it.</summary>
    public const string LogOut = "/account/logout";

    public static readonly IReadOnlySet<string> Open = new HashSet<string>(StringComparer.Ordinal)
    {
        LoginWithCustomId, LoginWithAccount, LoginWithFacebook, SendRecoveryEmail,
    };
}

/// <summary>The error codes a client may act on.</summary>
public static class AccountErrors
{
    public const string InvalidRequest = "InvalidRequest";
    public const string NotAuthenticated = "NotAuthenticated";
    public const string InvalidCredentials = "InvalidCredentials";
    public const string AccountNotFound = "AccountNotFound";
    public const string AccountDisabled = "AccountDisabled";
    public const string TooManyRequests = "TooManyRequests";
    public const string Forbidden = "Forbidden";
    public const string LinkedToAnother = "LinkedAccountAlreadyClaimed";
    public const string UsersAlreadyFriends = "UsersAlreadyFriends";
    public const string TooManyFriends = "TooManyFriends";
}
