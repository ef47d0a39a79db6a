/*
 * Keeps the mutable state that the start scene, the menu and the match share, as public fields
 * that outlive a scene load. Instance has the runtime make the object on first use, and the
 * constructor fills the seat lists and offline names whose declarations leave them null. The reset
 * methods differ in scope: resetAllData ends a match or a login, resetTournamentGameData clears
 * one tournament board, resetAllTournamentData clears the progress, and resetIdNameAvatar empties
 * the first stage's seats. They replace lists instead of emptying them, so a list reference taken
 * before a reset shows the old content. What a reset does not assign keeps its value into the next
 * game.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Match;

namespace Dicevale.Game.Core;

/// <summary>
/// The run-wide state of one client: who plays, what was chosen, the running match, tournament
/// progress and the screens of the loaded scene. A Part that learns something writes it here and
/// the Part that needs it reads it here. There is one per running client, reached through the
/// runtime whose frame is running, so two clients in one process never share it.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>
    /// The number of slots in the first stage's lists and keys. Each later stage has a quarter of
    /// the one before: 64, then 16, then 4.
    /// </summary>
    public const int FirstStageSeats = 64;
    public const int SemifinalSeats = 16;
    public const int FinalSeats = 4;

    private GameManager()
    {
        // Field initialisers have already run here, so only the members declared with null! are
        // still missing. Without these two calls they would stay null until the first reset.
        ResetOpponentLists();
        ResetOfflineNames();
    }

    /// <summary>The running client's state, made on first use.</summary>
    public static GameManager Instance => Runtime.Current.Get(() => new GameManager());

    // Identity and account.
    public MyPlayerData myPlayerData = new();
    /// <summary>
    /// The player's name, pictures and balance survive resetAllData, since they are needed after a
    /// match too. AppShell.ForgetPlayer clears them when a login is forgotten.
    /// </summary>
    public string? nameMy;
    public Sprite? avatarMy;
    public string? avatarMyUrl;
    public Sprite? facebookAvatar;
    public int virtualCurrency;
    public bool IsAfterLogin;
    public bool LinkFbAccount;
    public bool mobileOTPVerified;
    public bool referralFound;
    public string referralCode = string.Empty;
    public string myReferralCode = string.Empty;
    public string myReferralLink = string.Empty;
    public List<string[]> friendsStatuses = new();
    public int bonusAfterNoOfGames;
    public int bonusMultipleOfGames;
    public string[] AdvisaryImgUrl = Array.Empty<string>();
    public string[] PromoImagUrl = Array.Empty<string>();
    /// <summary>
    /// Cleared by resetAllData, so it reads false after a finished match as well as after a
    /// log-out.
    /// </summary>
    public bool ConfigurationsAreLoaded;
    public bool accessStatementFromMenu;

    // Match set-up.
    public MyGameType type = MyGameType.None;
    /// <summary>
    /// No reset returns the table kind or the variant to None; the last choice stands until the
    /// next set-up overwrites it.
    /// </summary>
    public MyGameMode mode = MyGameMode.None;
    public int payoutCoins = 1000;
    public int requiredPlayers = 8;
    /// <summary>
    /// The rest value is 1, and resetAllData and resetTournamentGameData restore 1, while
    /// currentPlayersCount goes back to 0.
    /// </summary>
    public int readyPlayersCount = 1;
    public int currentPlayersCount;
    public int firstPlayerInGame;
    public bool roomOwner;
    public bool JoinedByID;
    public string? privateRoomID;
    /// <summary>
    /// Cleared by resetAllData and resetTournamentGameData but not by resetAllTournamentData, so it
    /// can still be set while the player is in the menu.
    /// </summary>
    public bool offlineMode;
    public bool addBotOffline;
    public List<int> botDiceValues = new();
    public List<float> botDelays = new();
    public string? invitationID;
    public string GameScene = "GameScene";
    public bool inviteFriendActivated;
    public int tableNumber;

    // In the match.
    public List<PlayerObject>? playerObjects;
    public PlayerObject? currentPlayer;
    public int myPlayerIndex;
    public bool needToKillOpponentToEnterHome;
    public bool diceShot;
    public float playerTime = 20.0f;
    /// <summary>
    /// Only resetAllTournamentData puts this back to 20; after resetAllData it still holds what the
    /// last match left.
    /// </summary>
    public float playerLeftTime = 20.0f;
    public bool isComeOnline;
    public int skippedTurnCounter;
    public bool gameFinished;
    public bool gameSceneStarted;
    public IMiniGame? miniGame;
    public bool opponentDisconnected;
    public List<string> observingWin = new();
    public List<string> disconnectedPlayerIdList = new();
    public bool rejoingTheRoom;
    public bool isPlayerInRoom;
    public int disconnectStartTime = 75;
    /// <summary>
    /// This flag and the next rest at true, unlike the flags around them, so a reset must set them
    /// to true and not to false.
    /// </summary>
    public bool inMultiplayerIGotDisconnectedRecdGoodSnapshot = true;
    public bool inTournamentIGotDisconnectedRecdGoodSnapshot = true;
    public bool ifSnapshotRestoreInProgress;
    public bool ifRequestingGoodSnapshotForTournament;

    // Seat slots of the tournament stages (and of an ordinary table, in the first lists).
    public List<Sprite?> opponentsAvatars = null!;
    /// <summary>
    /// A stage's avatar, name and id lists have the same length, so an index valid in one is valid
    /// in all three. A null entry is a slot without a value.
    /// </summary>
    public List<string?> opponentsNames = null!;
    public List<string?> opponentsIDs = null!;
    public List<Sprite?> opponentsAvatarsSemifinalLevel = null!;
    public List<string?> opponentsNamesSemifinalLevel = null!;
    public List<string?> opponentsIDsSemifinalLevel = null!;
    public List<Sprite?> opponentsAvatarsFinalLevel = null!;
    public List<string?> opponentsNamesFinalLevel = null!;
    public List<string?> opponentsIDsFinalLevel = null!;
    /// <summary>
    /// The keys run from t0 to t63 here, u0 to u15 for the semifinal and v0 to v3 for the final.
    /// The differing prefixes keep the stages' keys apart, and no reset changes them.
    /// </summary>
    public List<string> validRoomPropertiesForPlayerPosition = Keys("t", FirstStageSeats);
    public List<string> validRoomPropertiesForPlayerPositionSemifinal = Keys("u", SemifinalSeats);
    public List<string> validRoomPropertiesForPlayerPositionFinal = Keys("v", FinalSeats);
    public string[] OfflinePlayerNames = null!;

    // Tournament progress.
    public TournamentLevel currentTournamentLevel = TournamentLevel.NotPlayed;
    public TournamentLevelStatus semifinalminusoneLevelResult = TournamentLevelStatus.NotPlayed;
    public TournamentLevelStatus semifinalLevelResult = TournamentLevelStatus.NotPlayed;
    public TournamentLevelStatus finalLevelTournamentResult = TournamentLevelStatus.NotPlayed;
    /// <summary>
    /// resetAllTournamentData repeats these four starting values as literals, so a changed default
    /// must be changed there too.
    /// </summary>
    public int playerOnBoardToStartTournament = 4;
    public int playerOnBoardToStartFirstLevelOfTournament = 2;
    public int playerOnBoardToStartSecondLevelOfTournament = 2;
    public int playerOnBoardToStartThirdLevelOfTournament = 2;
    public string interestGroupNumber = string.Empty;
    public int finalLevelGroupNumber = 21;
    public string firstLevelRoomNumber = string.Empty;
    public string secondLevelRoomNumber = string.Empty;
    public bool isFirstGamecompleted;
    public bool isSecondGamecompleted;
    public bool isThirdGamecompleted;
    public bool isFourthGamecompleted;
    public bool firstLevelGameStarted;
    public bool secondLevelGameStarted;
    public bool tournamentGameInitiator;
    public string tournamentName = string.Empty;
    public int tournamentFirstPrize;
    public int tournamentSecondPrize;
    public int tournamentThirdPrize;
    public int tournamentFourthPrize;
    public float tournamentWaitingTime = 120.0f;
    public bool isTournamentGameFirstTurn;
    public int turnCounterOfTournamentBoardGame;
    public bool ifTournamentRejoining;
    public bool ifTournamentRejoiningFromMenu;

    // Money and server.
    public string serverIP = ClientSettings.DefaultServerHost;
    /// <summary>
    /// Kept by every reset here, so a later request can still quote the transaction's id;
    /// AppShell.ForgetPlayer drops it with the player.
    /// </summary>
    public Finance? currentTransectionObj;

    // Other fields.
    public bool ifProceedToNextLevelOfTournament;
    public bool serverKickoff;
    public Sprite? avatarOpponent;
    public bool registrationProcess;
    public bool isMyTurn;
    /// <summary>
    /// No reset touches this. AppShell.Run sets it to false for a user switch only, so after a
    /// plain log-out it keeps its value.
    /// </summary>
    public bool logged;
    public string? facebookIDMy;
    public List<string> friendsIDForStatus = new();
    public Platform.Chat.ChatClient? chatClient;
    public MaxTournamentLevels maxTournamentLevels = MaxTournamentLevels.One;
    public int multiplayerMatchWaitCount;
    public int multiplayerReconnectCounts;
    public int multiplayerReconnectLimits = 3;
    public Dictionary<string, string> playersDisconnectedMap = new();
    public bool IsreturnfromGameScene;

    /// <summary>Returns the state to its between-matches form after a match, a logout or a user switch.</summary>
    public void resetAllData()
    {
        // CurrentOrNull lets the reset run without a current runtime; only the log line is then
        // left out.
        Runtime.CurrentOrNull?.Log("GameManager: resetting all data");
        disconnectedPlayerIdList = new List<string>();
        observingWin = new List<string>();

        // An absent player of the last match must not hold the next one's board under the overlay.
        playersDisconnectedMap = new Dictionary<string, string>();
        IsAfterLogin = false;
        isPlayerInRoom = false;
        addBotOffline = false;
        ConfigurationsAreLoaded = false;
        gameSceneStarted = false;
        opponentDisconnected = false;
        offlineMode = false;
        ifSnapshotRestoreInProgress = false;
        gameFinished = false;
        tournamentGameInitiator = false;
        rejoingTheRoom = false;
        readyPlayersCount = 1;
        currentPlayersCount = 0;
        skippedTurnCounter = 0;
        tournamentFirstPrize = 0;
        tournamentSecondPrize = 0;
        tournamentThirdPrize = 0;
        tournamentFourthPrize = 0;
        multiplayerReconnectLimits = 4;
        // Empties the seats of all three stages, while the tournament level and the stage results
        // stay for resetAllTournamentData to clear.
        ResetOpponentLists();
        ResetOfflineNames();
        inMultiplayerIGotDisconnectedRecdGoodSnapshot = true;
        inTournamentIGotDisconnectedRecdGoodSnapshot = true;
    }

    /// <summary>Clears one tournament board's state before the next stage or on leaving.</summary>
    public void resetTournamentGameData()
    {
        // Prizes, level, stage results and seats are left alone, because the next stage still
        // needs them.
        gameSceneStarted = false;
        opponentDisconnected = false;
        offlineMode = false;
        gameFinished = false;
        ifTournamentRejoining = false;
        ifTournamentRejoiningFromMenu = false;
        tournamentGameInitiator = false;
        ifRequestingGoodSnapshotForTournament = false;
        currentPlayersCount = 0;
        turnCounterOfTournamentBoardGame = 0;
        readyPlayersCount = 1;
        inTournamentIGotDisconnectedRecdGoodSnapshot = true;
    }

    /// <summary>Clears all tournament progress before a new game is set up or a tournament is left.</summary>
    public void resetAllTournamentData()
    {
        tournamentFirstPrize = 0;
        tournamentSecondPrize = 0;
        tournamentThirdPrize = 0;
        tournamentFourthPrize = 0;
        currentTournamentLevel = TournamentLevel.NotPlayed;
        semifinalminusoneLevelResult = TournamentLevelStatus.NotPlayed;
        semifinalLevelResult = TournamentLevelStatus.NotPlayed;
        finalLevelTournamentResult = TournamentLevelStatus.NotPlayed;
        // Must match the field initialisers, so that a second tournament starts with the same
        // board sizes as the first.
        playerOnBoardToStartTournament = 4;
        playerOnBoardToStartFirstLevelOfTournament = 2;
        playerOnBoardToStartSecondLevelOfTournament = 2;
        playerOnBoardToStartThirdLevelOfTournament = 2;
        interestGroupNumber = string.Empty;
        firstLevelRoomNumber = string.Empty;
        secondLevelRoomNumber = string.Empty;
        tournamentName = string.Empty;
        firstLevelGameStarted = false;
        secondLevelGameStarted = false;
        isComeOnline = false;
        isFirstGamecompleted = false;
        isSecondGamecompleted = false;
        isThirdGamecompleted = false;
        isFourthGamecompleted = false;
        ifTournamentRejoining = false;
        ifTournamentRejoiningFromMenu = false;
        gameFinished = false;
        tournamentGameInitiator = false;
        ifRequestingGoodSnapshotForTournament = false;
        playerLeftTime = 20.0f;
        turnCounterOfTournamentBoardGame = 0;
        inTournamentIGotDisconnectedRecdGoodSnapshot = true;
        // The offline names are not restored here, unlike in resetAllData and resetIdNameAvatar.
        ResetOpponentLists();
    }

    /// <summary>Clears the first stage's seat slots before a room is entered.</summary>
    public void resetIdNameAvatar()
    {
        // Only the first stage's lists are replaced; players already seated in the semifinal or
        // final lists stay. The offline names return to their defaults too, so names chosen for an
        // offline game must be written after this call.
        opponentsAvatars = Nulls<Sprite>(FirstStageSeats);
        opponentsNames = Nulls<string>(FirstStageSeats);
        opponentsIDs = Nulls<string>(FirstStageSeats);
        ResetOfflineNames();
    }

    /// <summary>An amount for display: groups of three digits split by commas, no decimals, no symbol.</summary>
    public static string formatCurrency(int value) => Money.Format(value);

    /// <summary>The amount that <see cref="formatCurrency"/> wrote.</summary>
    public static int getCurrency(string value) => Money.Parse(value);

    /// <summary>
    /// Every list gets its full length at once, so a seat is filled by assigning to its index, up
    /// to 63, 15 or 3, and never by adding.
    /// </summary>
    private void ResetOpponentLists()
    {
        opponentsAvatars = Nulls<Sprite>(FirstStageSeats);
        opponentsNames = Nulls<string>(FirstStageSeats);
        opponentsIDs = Nulls<string>(FirstStageSeats);
        opponentsAvatarsSemifinalLevel = Nulls<Sprite>(SemifinalSeats);
        opponentsNamesSemifinalLevel = Nulls<string>(SemifinalSeats);
        opponentsIDsSemifinalLevel = Nulls<string>(SemifinalSeats);
        opponentsAvatarsFinalLevel = Nulls<Sprite>(FinalSeats);
        opponentsNamesFinalLevel = Nulls<string>(FinalSeats);
        opponentsIDsFinalLevel = Nulls<string>(FinalSeats);
    }

    /// <summary>
    /// Makes a new array on each call, so names written into the previous one are dropped.
    /// </summary>
    private void ResetOfflineNames() => OfflinePlayerNames = new[] { "Player 1", "Player 2", "Player 3", "Player 4" };

    /// <summary>
    /// Repeat gives the list a real Count of null entries. A list made only with that capacity
    /// would have a Count of 0, and assigning to an index would throw.
    /// </summary>
    private static List<T?> Nulls<T>(int count)
        where T : class => Enumerable.Repeat<T?>(null, count).ToList();

    /// <summary>
    /// Numbers the keys from 0 to count - 1, like the indexes of the seat lists: Keys("v", 4) gives
    /// v0, v1, v2, v3.
    /// </summary>
    private static List<string> Keys(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
}
