namespace Dicevale.Game.Core;

/// <summary>Holder kept for callers that expect it; the enumerations stand beside it.</summary>
public static class Enums
{
}

/// <summary>The kind of table. The member name travels as text, so the names are part of the wire.</summary>
public enum MyGameType
{
    TwoPlayer = 0,
    FourPlayer = 1,
    Private = 2,
    Tournament = 3,
    Offline = 4,
    ThreePlayer = 5,
    None = 6,
}

/// <summary>The rule variant.</summary>
public enum MyGameMode
{
    Classic = 0,
    Master = 1,
    Quick = 2,
    Oxenfree = 3,
    Knockout = 4,
    None = 5,
}

public enum TournamentStatus
{
    Scheduled = 0,
    Started = 1,
    KickedOff = 2,
    Aborted = 3,
    Completed = 4,
    NotDefined = 5,
    Cancelled = 6,
}

public enum TournamentLevel
{
    NotPlayed = 0,
    Staged = 1,
    SemifinalminusoneLevel = 2,
    SemifinalLevel = 3,
    FinalLevel = 4,
}

public enum TournamentLevelStatus
{
    NotPlayed = 0,
    Win = 1,
    Loose = 2,
}

public enum MaxTournamentLevels
{
    One = 0,
    Two = 1,
    Three = 2,
}

/// <summary>The moment at which a board snapshot was saved; stored as its number.</summary>
public enum SaveSnapShotMultiPlayerTrigger
{
    RaiseNextPlayerTurn = 0,
    ReceiveNextPlayerTurn = 1,
    SetDiceValue = 2,
    PawnMove = 3,
}

/// <summary>Board events.</summary>
public enum EnumGame : byte
{
    DiceRoll = 50,
    PawnMove = 51,
    PawnRemove = 52,
    PlayerTurnOver = 53,
    ResetTurnStack = 54,
    ClockTimerReset = 55,
    StartClockTimer = 56,
}

/// <summary>Match and room events.</summary>
public enum EnumPhoton : byte
{
    TournamentStageStartCounter = 70,
    BoardFinished = 71,
    RejectFriend = 170,
    BeginPrivateGame = 171,
    NextPlayerTurn = 172,
    StartWithBots = 173,
    StartGame = 174,
    SendChatMessage = 175,
    SendChatEmojiMessage = 176,
    AddFriend = 177,
    FinishedGame = 178,
    ReadyToPlay = 179,
    Proceed = 180,
    SemifinalminusoneLevelTournamentWin = 181,
    saveSnapshot = 182,
    sendSnapshot = 183,
    getSnapshot = 184,
    rejoinWait = 185,
    skipMove = 186,
    PlayerSkippedMove = 187,
    PlayerDoneMove = 188,
    KickPlayerOut = 189,
    SemifinalLevelTournamentWin = 190,
    FinalLevelTournamentWin = 191,
    ProceedSemifinalLevel = 192,
    Stage1GameStarted = 193,
    PlayerMoveSkippedCount = 194,
    RemovePlayer = 195,
    Winning = 196,
}

/// <summary>The one event about the game server's records.</summary>
public enum EnumGSServer : byte
{
    shareGameId = 199,
}

/// <summary>Codes that stand outside the enumerations.</summary>
public static class RelayCodes
{
    /// <summary>Raised by the room owner when the board scene starts; nothing handles it.</summary>
    public const byte GameInit = 198;
}

/// <summary>Turns the text of a member name back into the member, letter for letter.</summary>
public static class EnumNames
{
    public static T Parse<T>(string text)
        where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)
            ? value
            : throw new FormatException($"'{text}' names no member of {typeof(T).Name}.");

    /// <summary>The statistics' word for a variant: Oxenfree and Knockout have names of their own there.</summary>
    public static string? StatisticsWord(MyGameMode mode) => mode switch
    {
        MyGameMode.Classic => "Classic",
        MyGameMode.Master => "Master",
        MyGameMode.Quick => "Quick",
        MyGameMode.Oxenfree => "Quickie69",
        MyGameMode.Knockout => "SuddenKill",
        _ => null,
    };
}
