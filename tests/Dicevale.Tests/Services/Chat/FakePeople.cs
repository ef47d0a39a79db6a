using Dicevale.Services.Chat;

namespace Dicevale.Tests.Services.Chat;

/// <summary>The chat's people for a test: the friendships it declares and each player's name, "Name of" the id.</summary>
public sealed class FakePeople : IChatPeople
{
    private readonly HashSet<(string, string)> friends = new();

    /// <summary>Lists <paramref name="b"/> among <paramref name="a"/>'s friends, as the host's friends list would.</summary>
    public FakePeople Befriend(string a, string b)
    {
        friends.Add((a, b));
        return this;
    }

    public bool AreFriends(string a, string b) => friends.Contains((a, b)) || friends.Contains((b, a));

    public string NameOf(string player) => "Name of " + player;
}
