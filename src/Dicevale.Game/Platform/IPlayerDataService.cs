namespace Dicevale.Game.Platform;

/// <summary>The account back end's player data: a record of string pairs per player.</summary>
public interface IPlayerDataService
{
    /// <summary>Writes the given pairs to the logged-in player's record; the outcome is not awaited.</summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> values, bool privatePermission);

    /// <summary>Reads another player's record; <paramref name="done"/> gets null on failure.</summary>
    void GetUserData(string playFabId, Action<Dictionary<string, string>?> done);
}
