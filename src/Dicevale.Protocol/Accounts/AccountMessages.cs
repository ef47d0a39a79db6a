namespace Dicevale.Protocol.Accounts;

public sealed record AccountError(string Error, string Message);

public sealed record LoginWithCustomIdRequest(string TitleId, string CustomId, bool CreateAccount);

/// <summary>An account login: the user name given at registration (the mobile number) and its password.</summary>
public sealed record LoginWithAccountRequest(string TitleId, string Username, string Password);

public sealed record LoginWithFacebookRequest(string TitleId, string AccessToken, bool CreateAccount);

public sealed record LoginReply(string PlayFabId, string SessionTicket, bool NewlyCreated);

public sealed record SendRecoveryEmailRequest(string TitleId, string Email);

public sealed record LinkFacebookRequest(string AccessToken, bool ForceLink);

/// <summary>Reads a player's data; another player's private keys are left out.</summary>
public sealed record GetUserDataRequest(string PlayFabId);

public static class DataPermission
{
    public const string Public = "Public";
    public const string Private = "Private";
}

public sealed record UserDataValue(string Value, string Permission);

public sealed record GetUserDataReply(Dictionary<string, UserDataValue> Data);

/// <summary>Writes keys of the caller's own data. An empty value is written as it stands.</summary>
public sealed record UpdateUserDataRequest(Dictionary<string, string> Data, string Permission);

public sealed record UpdateDisplayNameRequest(string DisplayName);

public sealed record UpdateDisplayNameReply(string DisplayName);

public sealed record InventoryItem(string ItemId, string ItemInstanceId, string? ItemClass, int? RemainingUses, DateTimeOffset? Expiration);

/// <summary>The caller's items and balances; "RS" is the wallet's balance in whole rupees.</summary>
/// <summary>Uses up some of the uses of one item instance of the caller's inventory.</summary>
public sealed record ConsumeItemRequest(string ItemInstanceId, int ConsumeCount);

/// <summary>The item's uses left after the consumption.</summary>
public sealed record ConsumeItemReply(string ItemInstanceId, int RemainingUses);

public sealed record GetInventoryReply(List<InventoryItem> Inventory, Dictionary<string, long> VirtualCurrency);

public sealed record StatisticValue(string StatisticName, int Value);

public sealed record GetStatisticsRequest(List<string> StatisticNames);

public sealed record GetStatisticsReply(List<StatisticValue> Statistics);

public sealed record UpdateStatisticsRequest(List<StatisticValue> Statistics);

/// <summary>Asks for the token that the relay and chat accept for this player.</summary>
public sealed record RelayTokenRequest(string ApplicationId);

public sealed record RelayTokenReply(string Token);

/// <summary>Puts another player on the caller's friends list.</summary>
public sealed record AddFriendRequest(string FriendPlayFabId);

/// <summary>The caller's own friends list; the flag asks for friends known through Facebook too.</summary>
public sealed record GetFriendsListRequest(bool IncludeFacebookFriends);

/// <summary>
/// One friend as the list shows it: the id and the display name. Another player's user name (the
/// mobile number the account logs in with) is never given out; the name to show is the friend's
/// public "PlayerName" in their player data.
/// </summary>
public sealed record FriendInfo(string FriendPlayFabId, string TitleDisplayName);

public sealed record GetFriendsListReply(List<FriendInfo> Friends);

/// <summary>Takes a player off the caller's own friends list.</summary>
public sealed record RemoveFriendRequest(string FriendPlayFabId);

/// <summary>What a write that answers nothing else answers.</summary>
public sealed record EmptyReply;
