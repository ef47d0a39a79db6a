/*
 * Fixed texts, keys and prices sit here as constants and shared lists, while the static properties
 * forward to one Values object held by the current runtime. Two clients in one process therefore
 * share the lists but not the bid table, prize shares or build settings. Those properties need a
 * current runtime, which is why GameClient.Create enters its runtime first. Create then assigns
 * the build's settings before it loads the start scene, because that scene reads them for its
 * version text and links.
 */
using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Core;

/// <summary>
/// The built-in configuration. Fixed values are constants; the values that the game configuration
/// overwrites at run time (the bid table, the prize shares, the service fee) and the flags that a
/// screen may change belong to the running client, so they are kept per runtime.
/// </summary>
public static class StaticStrings
{
    // Build flags.
    public const bool Isproduction = true;
    /// <summary>
    /// As a constant, this is copied into the code that uses it when that is compiled, so a change
    /// reaches another assembly only once that is rebuilt too.
    /// </summary>
    public const bool IslocalServer = false;
    public const bool hideCoinsforTabInShop = false;

    // Amounts, in rupees.
    public const int initCoinsOfCountGuest = 0;
    public const int initCoinsOfCountFacebook = 20000;
    public const int CoinsReqForLinkToFacebook = 15000;
    public const int rewardAmountForVideoAd = 250;
    public const int rewardCoinsAmountForFriendInvite = 250;
    public const string virtualCurrencyCode = "RS";

    // Timings, in seconds.
    public const float photonDisconnectionTimeout = 60.0f;
    /// <summary>
    /// Equal to the shorter-named timeout at present, so swapping one for the other shows no
    /// difference until either value changes.
    /// </summary>
    public const float photonDisconnectionTimeoutLong = 60.0f;

    // Preference keys of the settings store.
    public const string SfxKey = "EnableSounds";
    /// <summary>
    /// Stored inverted, like its neighbours: the settings window writes 1 when the toggle goes off
    /// and 0 when it goes on.
    /// </summary>
    public const string VibrationsKey = "EnableVibrations";
    public const string NotificationsKey = "EnableNotifications";
    /// <summary>
    /// The spelling is part of the stored data. Under a corrected key an existing choice would no
    /// longer be found, would read as 0, and the preference would come back on.
    /// </summary>
    public const string FriendsRequestesKey = "EnableFriendsRequestes";
    public const string PrivateRoomKey = "EnablePrivateRoomRequestes";

    // Other settings-store keys.
    public const string GameRatedKey = "GameRated";

    // Texts.
    public const string titleOfNotification = "Dicevale";
    public const string MessageOfNotification = "Get your FREE spin!";
    public const string fbInviteMessage = "Come play this great game!";
    /// <summary>
    /// Ends at the colon without a space, so the code that follows, and any gap before it, must
    /// come from whoever builds the message.
    /// </summary>
    public const string LinkMessageOfSharePrivate = "Join me in Dicevale. My PRIVATE ROOM CODE is:";
    public const string LinkMessage2OfSharePrivate = "Download Dicevale from:";
    public const string LinkMessageOfShareReferral = "Join me in Dicevale. My Referral is:";
    public const string LinkMessage2OfShareReferral = "Download Dicevale:";
    public const string waitForOpponent = "Waiting for your opponent";
    public const string UpdateWarning = "You are using older version, Please update.";
    public const string RetryButton = "Retry";
    public const string UpdateButton = "Update";
    /// <summary>
    /// Wallet replies do not use this text; WalletTransaction has its own FailedText with different
    /// wording.
    /// </summary>
    public const string SomethingWentWrong = "Something went wrong, Please try again";
    public const string InvalidPassword = "Invalid password";

    /// <summary>
    /// Entry 0 is the prompt, not a document, so a real choice has an index from 1 to 4.
    /// </summary>
    public static readonly IReadOnlyList<string> KYCDocumentTypes =
        new[] { "Select type", "Adhar Card", "Pan Card", "Voter ID", "Rashan Card" };

    // Quick chat.
    public static readonly IReadOnlyList<string> chatMessageString = new[]
    {
        "Please don't kill", "Play Fast", "I will eat you", "You are good", "Well played", "Today is your day",
        "Hehehe", "Unlucky", "Thanks", "Yeah", "Remove Blockade", "Good Game", "Oops", "Today is my day",
        "All the best", "Hi", "Hello", "Nice move",
    };

    /// <summary>
    /// Runs parallel to the message rows below: index 4, "Laughing", names the row that starts with
    /// "Hahaha!!!". Reorder or extend both together.
    /// </summary>
    public static readonly IReadOnlyList<string> chatNaming =
        new[] { "Motivate", "Emoticons", "Cheers", "Gags", "Laughing", "Talking" };

    /// <summary>
    /// One row of six messages for each name in chatNaming, matched by position only.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> chatMessagesExtension = new[]
    {
        new[] { "Never give up", "You can do it", "I know you have it in you!", "You play like a pro!", "You can win now!", "You're great!" },
        new[] { ":)", ":(", ":o", ";D", ":P", ":|" },
        new[] { "Keep it going", "Go opponents!", "Fabulastic", "You're awesome", "Best shot ever", "That was amazing" },
        new[] { "OMG", "LOL", "ROFL", "O'RLY?!", "CYA", "YOLO" },
        new[] { "Hahaha!!!", "Ho ho ho!!!", "Mwhahahaa", "Jejeje", "Booooo!", "Muuuuuuuhhh!" },
        new[] { "Yes", "No", "I don't know", "Maybe", "Definitely", "Of course" },
    };

    /// <summary>
    /// Six prices, as many as there are chat groups, rising from 1000 to 250000.
    /// </summary>
    public static readonly IReadOnlyList<int> chatPriceAmount = new[] { 1000, 5000, 10000, 50000, 100000, 250000 };

    /// <summary>
    /// Five prices for six emoji packs: StaticGameVariablesController counts the free pack among
    /// its six, and that one has no entry here.
    /// </summary>
    public static readonly IReadOnlyList<int> emojisPriceAmount = new[] { 1000, 5000, 10000, 50000, 100000 };

    // Values that come with the build; the client's settings give them.
    public static ClientSettings Build => Current.Settings;

    /// <summary>
    /// Looked up again at each read, as are the three below, so a newly assigned Settings object
    /// takes effect at once.
    /// </summary>
    public static string AndroidNameOfPackage => Current.Settings.AndroidNameOfPackage;

    public static string PlayFabIdOfTitle => Current.Settings.PlayFabIdOfTitle;

    public static string IdOfPhotonApp => Current.Settings.IdOfPhotonApp;

    public static string ChatIDOfPhoton => Current.Settings.ChatIDOfPhoton;

    /// <summary>True by default: the match hides its chat group.</summary>
    public static bool IsapkVersion => Current.Settings.IsapkVersion;

    /// <summary>False by default: when set, and <see cref="IsapkVersion"/> is not, the match shows its chat group.</summary>
    public static bool IsplayVersion => Current.Settings.IsplayVersion;

    // Run-time values of the running client.
    public static bool isFourPlayerModeEnabled { get => Current.isFourPlayerModeEnabled; set => Current.isFourPlayerModeEnabled = value; }

    /// <summary>
    /// The getter hands out the stored array itself, so writing to an element changes the table for
    /// every reader in this client.
    /// </summary>
    public static int[] ValuesOfBid { get => Current.ValuesOfBid; set => Current.ValuesOfBid = value; }

    /// <summary>
    /// Held apart from ValuesOfBid: assigning one leaves the other as it was, so a new bid table
    /// needs both set.
    /// </summary>
    public static string[] ValuesStringsOfbid { get => Current.ValuesStringsOfbid; set => Current.ValuesStringsOfbid = value; }

    /// <summary>
    /// This and the shares below are stored exactly as given, without a range check or a check on
    /// their sum.
    /// </summary>
    public static int TwoPlayerFirstPrizePercentage { get => Current.TwoPlayerFirstPrizePercentage; set => Current.TwoPlayerFirstPrizePercentage = value; }

    public static int TwoPlayerSecondPrizePercentage { get => Current.TwoPlayerSecondPrizePercentage; set => Current.TwoPlayerSecondPrizePercentage = value; }

    public static int ThreePlayerFirstPrizePercentage { get => Current.ThreePlayerFirstPrizePercentage; set => Current.ThreePlayerFirstPrizePercentage = value; }

    public static int ThreePlayerSecondPrizePercentage { get => Current.ThreePlayerSecondPrizePercentage; set => Current.ThreePlayerSecondPrizePercentage = value; }

    public static int ThreePlayerThirdPrizePercentage { get => Current.ThreePlayerThirdPrizePercentage; set => Current.ThreePlayerThirdPrizePercentage = value; }

    public static int FourPlayerFirstPrizePercentage { get => Current.FourPlayerFirstPrizePercentage; set => Current.FourPlayerFirstPrizePercentage = value; }

    public static int FourPlayerSecondPrizePercentage { get => Current.FourPlayerSecondPrizePercentage; set => Current.FourPlayerSecondPrizePercentage = value; }

    public static int FourPlayerThirdPrizePercentage { get => Current.FourPlayerThirdPrizePercentage; set => Current.FourPlayerThirdPrizePercentage = value; }

    public static int ServiceFee { get => Current.ServiceFee; set => Current.ServiceFee = value; }

    /// <summary>
    /// The factory runs only when the runtime holds no Values yet; later calls must get that same
    /// object, or assigned values would be lost between reads.
    /// </summary>
    private static Values Current => Runtime.Current.Get(() => new Values());

    /// <summary>The running client's values. The window sets <see cref="Settings"/> when it starts.</summary>
    public sealed class Values
    {
        /// <summary>
        /// Starts as a default object rather than null, so a read before GameClient.Create assigns
        /// the build's settings gets default values instead of failing.
        /// </summary>
        public ClientSettings Settings { get; set; } = new();

        /// <summary>
        /// Needs its initializer, since a bool would otherwise start false and a new client would
        /// begin with the mode off.
        /// </summary>
        public bool isFourPlayerModeEnabled { get; set; } = true;

        /// <summary>
        /// Empty until assigned, so a reader must check the length first; even index 0 throws
        /// before then.
        /// </summary>
        public int[] ValuesOfBid { get; set; } = Array.Empty<int>();

        public string[] ValuesStringsOfbid { get; set; } = Array.Empty<string>();

        /// <summary>
        /// Reads as 0 until assigned, like the other shares and the fee, which looks the same as a
        /// configured 0.
        /// </summary>
        public int TwoPlayerFirstPrizePercentage { get; set; }

        public int TwoPlayerSecondPrizePercentage { get; set; }

        public int ThreePlayerFirstPrizePercentage { get; set; }

        public int ThreePlayerSecondPrizePercentage { get; set; }

        public int ThreePlayerThirdPrizePercentage { get; set; }

        public int FourPlayerFirstPrizePercentage { get; set; }

        public int FourPlayerSecondPrizePercentage { get; set; }

        public int FourPlayerThirdPrizePercentage { get; set; }

        public int ServiceFee { get; set; }
    }
}
