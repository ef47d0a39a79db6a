namespace Dicevale.Protocol.GameServer;

/// <summary>The game server's JSON paths. Each takes a POST of a JSON object and answers with one.</summary>
public static class GameServerPaths
{
    public const string CheckGameVersion = "/api/CheckGameVersion";
    public const string Login = "/api/login";
    public const string SendOtp = "/pages/sendOTPFromWeb";
    public const string RegisterUser = "/pages/registerUserFromWeb";
    public const string RegisterFacebookUser = "/pages/registerUserFromFacebook";
    public const string RegisterDevice = "/pages/registerDevice";
    public const string SendRecoveryEmail = "/dicevale/sendRecoveryEmail";
    public const string GameConfigurations = "/dicevale/getgameconfigurations";
    public const string PlayerProfileInfo = "/dicevale/getPlayerProfileInfo";
    public const string WalletTransaction = "/dicevale/updatePlayfabTransectionalData";
    public const string Leaderboard = "/dicevale/getLeaderboard";
    public const string CreateGame = "/pages/createGame";
    public const string LinkGameIdToTransectionId = "/dicevale/linkGameIdToTransectionId";
    public const string GetTransectionIdForTournament = "/dicevale/getTransectionIdForTournament";
    public const string UpdateGame = "/pages/updateGame";
    public const string TournamentList = "/ludo/getTournamentList";
    public const string RegisterInTournament = "/ludo/registerInTournament";
    public const string UnregisterTournament = "/dicevale/unregistertournament";
    public const string TournamentStatus = "/pages/getTournamentList";
    public const string AuthenticateUser = "/dicevale/authenticateUser";
    public const string CreateOrder = "/pages/createOrder";
    public const string GetDocuments = "/dicevale/getDocuments";
    public const string CreateDocument = "/dicevale/createDocument";
    public const string GetBeneficiaryDetails = "/pages/getBeneificiaryDetails";
    public const string AddBeneficiary = "/dicevale/addBeneficiary";
    public const string CreateFundTransfer = "/dicevale/createFundTransfer";
    public const string FinancialTransactions = "/dicevale/getFinancialTransactions";
    public const string UpdateProfile = "/pages/updateProfile";
    public const string UserFeedback = "/pages/userFeedback";
    public const string ReferFriend = "/pages/referFriend";

    /// <summary>The page a recovery mail links to, where a new password is chosen.</summary>
    public const string RecoveryPage = "/recover";

    /// <summary>The page an add-money order's link opens in the browser, where the order is paid.</summary>
    public const string PaymentPage = "/pay";

    /// <summary>Pictures the services serve by GET, such as the promotion pictures of the configuration.</summary>
    public const string PicturesPrefix = "/pictures/";

    /// <summary>The paths that answer without a session; every other game-server path needs one.</summary>
    public static readonly IReadOnlySet<string> Open = new HashSet<string>(StringComparer.Ordinal)
    {
        CheckGameVersion, Login, SendOtp, RegisterUser, RegisterFacebookUser, SendRecoveryEmail, GameConfigurations, Leaderboard,
    };

    /// <summary>
    /// The key of the password check's body that carries, for an account that signs in with
    /// Facebook and has no password, the access token of a sign-in made a moment ago.
    /// </summary>
    public const string GateFacebookTokenKey = "fbAccessToken";

    /// <summary>The cookie that carries the game server's session.</summary>
    public const string CookieName = "session_cookie_name";
}
