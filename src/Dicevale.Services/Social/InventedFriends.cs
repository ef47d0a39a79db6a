using System.Security.Cryptography;
using System.Text;

namespace Dicevale.Services.Social;

/// <summary>
/// The stand-in's friends who do not play yet: the same few for a person every time, drawn from
/// the person's id. Their ids start with 2 and those of people who sign in with 1, so an invented
/// friend can never be taken for somebody real.
/// </summary>
internal static class InventedFriends
{
    public const int PerPerson = 6;
    public const char IdMark = '2';
    private const int IdDigits = 15;

    private static readonly string[] FirstNames =
    {
        "Aarav", "Diya", "Ishaan", "Kavya", "Rohan", "Anaya", "Vihaan", "Meera", "Arjun", "Saanvi",
        "Kabir", "Myra", "Aditya", "Tara", "Dev", "Nisha", "Yash", "Pooja", "Neil", "Riya",
    };

    private static readonly string[] LastNames =
    {
        "Sharma", "Iyer", "Patel", "Reddy", "Nair", "Gupta", "Menon", "Das", "Bose", "Kapoor", "Rao", "Joshi",
    };

    public static IEnumerable<(string Id, string Name)> Of(string userId)
    {
        for (var i = 0; i < PerPerson; i++)
        {
            var hash = SHA256.HashData(Encoding.UTF8.GetBytes("invitable:" + userId + ":" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            var digits = new StringBuilder(IdDigits).Append(IdMark);
            for (var d = 0; digits.Length < IdDigits; d++)
            {
                digits.Append((char)('0' + hash[d] % 10));
            }

            yield return (digits.ToString(), FirstNames[hash[20] % FirstNames.Length] + " " + LastNames[hash[21] % LastNames.Length]);
        }
    }

    /// <summary>Whether the id has an invented friend's form: its picture is drawn from the id alone.</summary>
    public static bool IsInventedId(string id) => id.Length == IdDigits && id[0] == IdMark && id.All(char.IsAsciiDigit);
}
