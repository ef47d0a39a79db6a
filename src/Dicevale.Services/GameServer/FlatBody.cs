using System.Globalization;
using System.Text.Json;

namespace Dicevale.Services.GameServer;

/// <summary>
/// A game-server request: one flat JSON object. Values may be strings, numbers or Booleans and are
/// all read as text (a number as written, a Boolean as "true" or "false"); null counts as absent.
/// Nested objects, arrays, keys given twice and text that is not valid Unicode make the body unreadable.
/// </summary>
public sealed class FlatBody
{
    public const int MaxKeys = 64;

    private readonly Dictionary<string, string> values;

    private FlatBody(Dictionary<string, string> values)
    {
        this.values = values;
    }

    public static FlatBody? Parse(byte[] body, out string problem)
    {
        problem = string.Empty;
        try
        {
            using var document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 2 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "The body must be a JSON object.";
                return null;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (seen.Count >= MaxKeys)
                {
                    problem = $"The body has more than {MaxKeys} keys.";
                    return null;
                }

                string? text = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString(),
                    JsonValueKind.Number => property.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => null,
                    _ => throw new FormatException($"\"{property.Name}\" must be a string, a number or a Boolean."),
                };
                if (!seen.Add(property.Name))
                {
                    problem = $"\"{property.Name}\" is given twice.";
                    return null;
                }

                if (text is not null)
                {
                    values[property.Name] = text;
                }
            }

            return new FlatBody(values);
        }
        catch (JsonException)
        {
            problem = "The body is not valid JSON.";
            return null;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
        catch (InvalidOperationException)
        {
            // A name or text that is not UTF-8, or escapes half of a surrogate pair: it has no text to read.
            problem = "The body holds text that is not valid Unicode.";
            return null;
        }
    }

    public string? this[string key] => values.GetValueOrDefault(key);

    public bool Has(string key) => values.ContainsKey(key);

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>The keys of the list that the body lacks.</summary>
    public IReadOnlyList<string> Missing(params string[] keys) => keys.Where(k => !values.ContainsKey(k)).ToList();

    public bool IsTrue(string key) => string.Equals(this[key], "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Reads a whole number of rupees written in digits only: no sign, point, blank or exponent,
    /// and at most what a 32-bit amount holds.
    /// </summary>
    public static bool TryAmount(string? text, out int amount)
    {
        amount = 0;
        return text is { Length: > 0 and <= 10 }
            && text.All(char.IsAsciiDigit)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out amount);
    }
}
