using System.Globalization;
using System.Text;
using PhoneNumbers;

namespace Dicevale.Game.Online;

/// <summary>A country or territory of the picker: its English name, its dialling code and its two-letter code.</summary>
public sealed record Country(string name, string dial_code, string code)
{
    /// <summary>What the picker lists: the name, a blank and the dialling code.</summary>
    public string Option => name + " " + dial_code;
}

/// <summary>
/// Every region the phone-number library knows, with its dialling code, sorted by English name. A
/// territory that shares the North American code is told apart by its area code, written after a
/// blank ("+1 684"), as the published lists write it.
/// </summary>
public static class CountryCodes
{
    public const string DefaultRegion = "IN";

    private const string English = "en";
    private const int NorthAmericanCode = 1;
    private const int AreaCodeDigits = 3;

    /// <summary>Regions the library's name table leaves out.</summary>
    private static readonly Dictionary<string, string> MissingNames = new(StringComparer.Ordinal)
    {
        ["AC"] = "Ascension Island",
        ["TA"] = "Tristan da Cunha",
        ["XK"] = "Kosovo",
    };

    // The letters with accents that the names use, and the plain letter each sorts as.
    private const string Accented = "ÀÁÂÃÄÅàáâãäåÇçÈÉÊËèéêëÌÍÎÏìíîïÑñÒÓÔÕÖØòóôõöøÙÚÛÜùúûüÝýÿ";
    private const string Plain = "AAAAAAaaaaaaCcEEEEeeeeIIIIiiiiNnOOOOOOooooooUUUUuuuuYyy";

    private static readonly Lazy<IReadOnlyList<Country>> List = new(Build);

    public static IReadOnlyList<Country> All => List.Value;

    /// <summary>The position of a region in <see cref="All"/>, or 0 when it is not there.</summary>
    public static int IndexOf(string region)
    {
        var list = All;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].code == region)
            {
                return i;
            }
        }

        return 0;
    }

    private static IReadOnlyList<Country> Build()
    {
        var util = PhoneNumberUtil.GetInstance();
        var names = LocaleData.Data;
        return util.GetSupportedRegions()
            .Select(region => new Country(NameOf(region, names), DialCode(util, region), region))
            .OrderBy(c => SortKey(c.name), StringComparer.OrdinalIgnoreCase)
            .ThenBy(c => c.code, StringComparer.Ordinal)
            .ToList();
    }

    private static string DialCode(PhoneNumberUtil util, string region)
    {
        var code = util.GetCountryCodeForRegion(region);
        var dial = "+" + code.ToString(CultureInfo.InvariantCulture);
        var metadata = util.GetMetadataForRegion(region);
        var area = metadata?.LeadingDigits ?? string.Empty;
        return code == NorthAmericanCode && !metadata!.MainCountryForCode && area.Length == AreaCodeDigits && area.All(char.IsAsciiDigit)
            ? dial + " " + area
            : dial;
    }

    private static string NameOf(string region, IReadOnlyDictionary<string, System.Collections.Immutable.ImmutableDictionary<string, string>> names)
    {
        if (names.TryGetValue(region, out var byLanguage) && byLanguage.TryGetValue(English, out var name))
        {
            // A name beginning with '*' is the name of another language in the same table.
            for (var hops = 0; name.StartsWith('*') && hops < byLanguage.Count; hops++)
            {
                if (!byLanguage.TryGetValue(name[1..], out name!))
                {
                    break;
                }
            }

            if (!string.IsNullOrEmpty(name) && !name.StartsWith('*'))
            {
                return name;
            }
        }

        return MissingNames.GetValueOrDefault(region, region);
    }

    /// <summary>The name without its accents, so that "Åland" sorts among the A's.</summary>
    private static string SortKey(string name)
    {
        var plain = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            var at = Accented.IndexOf(c, StringComparison.Ordinal);
            plain.Append(at >= 0 ? Plain[at] : c);
        }

        return plain.ToString();
    }
}
