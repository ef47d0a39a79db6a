using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Simulation.Fuzz;

/// <summary>One request as it goes on the wire, and the mutations that made it from its seed.</summary>
internal sealed record FuzzRequest(string Method, string Target, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body, string? ContentType, string Mutations)
{
    /// <summary>The request in one line, its body cut short: what a failure prints.</summary>
    public string Describe(int bodyChars = 240)
    {
        var text = Encoding.UTF8.GetString(Body, 0, Math.Min(Body.Length, bodyChars * 4));
        text = new string(text.Select(c => char.IsControl(c) ? '·' : c).ToArray());
        if (text.Length > bodyChars)
        {
            text = text[..bodyChars] + $"… ({Body.Length} bytes)";
        }

        var target = Target.Length > 120 ? Target[..120] + "…" : Target;
        return $"{Method} {target} [{Mutations}] type={ContentType ?? "none"} body={text}";
    }
}

/// <summary>
/// Makes a mutated request from a valid one: fields dropped, given twice, of the wrong type,
/// null, empty, huge, strange numbers and characters, another player's names, the JSON cut or
/// broken, the wrong content type, credentials of someone else or none, other methods and paths,
/// and bodies beyond the host's bounds. A request is mutated one to four ways; one in twenty goes
/// as it stands, which replays the one-time tokens and codes of the corpus.
/// </summary>
internal sealed class HttpMutator
{
    /// <summary>Names no path may store: too long, with control or direction characters, split over lines, or markup.</summary>
    private static readonly string[] ForgedNames =
    {
        new string('N', 10_000), "Asha\u202Egnp.exe", "Ring\u0007Ring", "two\nlines", "<b onmouseover=x>Asha</b>", "Zero\u200Bwidth", "\uD800half", "   ",
    };

    private static readonly string[] OddTexts =
    {
        string.Empty, " ", "null", "true", "undefined", "0", "-1", "1.5", "1e309", "-0", "NaN", "Infinity", "0x10",
        "9223372036854775807", "9223372036854775808", "-9223372036854775809", "99999999999999999999999999", "2147483648",
        "../../services/host.key", "..\\..\\x", "/etc/passwd", "' OR '1'='1", "\"; DROP TABLE ledger_entries; --", "%00", "%2e%2e%2f",
        "\0", "a\r\nSet-Cookie: x=y", "\t\v\f", "\u001b[31m", "💥🎲", "\u202eRTL", "e\u0301\u0301\u0301", "ﷺ", "\uFEFF", "<script>alert(1)</script>",
        "{{7*7}}", "${jndi:x}", "TwoPlayer", "Tournament", "Private", "EntryFee", "PrizeMoney", "Refund", "WheelPrize", "KYC",
    };

    private static readonly string[] OddRaw =
    {
        "null", "true", "false", "[]", "{}", "[1,2,3]", "{\"a\":{\"b\":1}}", "1e400", "-1e400", "-0", "0.1", "-5", "3.14159",
        "123456789012345678901234567890", "9223372036854775807", "-9223372036854775808", "1E+2", "0e0", "\"\\ud800\"", "\"\\udfff\\ud800\"",
        "\"\\u0000\"", "\"\\uFFFF\"", "\"\\/\"", "\"\\\"\"", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
    };

    private static readonly string?[] ContentTypes =
    {
        null, "text/plain", "application/x-www-form-urlencoded", "multipart/form-data; boundary=x", "application/json; charset=utf-16",
        "application/xml", "application/json; charset=nonsense", "*/*", "application/octet-stream",
    };

    private static readonly string[] Methods = { "GET", "PUT", "DELETE", "PATCH", "OPTIONS", "HEAD", "TRACE", "POST" };

    private readonly IReadOnlyList<string> names;
    private readonly IReadOnlyList<HttpSeed> corpus;
    private readonly IReadOnlyList<FuzzPlayer> players;

    public HttpMutator(IReadOnlyList<HttpSeed> corpus, IReadOnlyList<string> names, IReadOnlyList<FuzzPlayer> players)
    {
        this.corpus = corpus;
        this.names = names;
        this.players = players;
    }

    public FuzzRequest Make(Random random)
    {
        var seed = corpus[random.Next(corpus.Count)];
        var method = seed.Method;
        var path = seed.Path;
        var query = seed.Kind == BodyKind.None ? Query(seed.Body) : string.Empty;
        var body = (JsonObject)seed.Body.DeepClone();
        var raws = new List<string>();
        var owner = seed.Owner;
        var credential = seed.Credential;
        string? contentType = seed.Kind switch { BodyKind.Json => "application/json", BodyKind.Form => "application/x-www-form-urlencoded", _ => null };
        var extraHeaders = new List<KeyValuePair<string, string>>();
        var done = new List<string>();
        Func<byte[], byte[]>? whole = null;
        var count = random.Next(20) == 0 ? 0 : 1 + random.Next(random.Next(4) == 0 ? 4 : 2);
        var duplicate = (string?)null;
        for (var i = 0; i < count; i++)
        {
            switch (random.Next(25))
            {
                case 0 or 1 when Pick(random, body) is var (parent, key):
                    Remove(parent, key);
                    done.Add("drop " + key);
                    break;
                case 2 when body.Count > 0:
                    duplicate = body.ElementAt(random.Next(body.Count)).Key;
                    done.Add("twice " + duplicate);
                    break;
                case 3 or 4 when Pick(random, body) is var (parent, key):
                    Set(parent, key, Raw(raws, OddRaw[random.Next(OddRaw.Length)]));
                    done.Add("raw " + key);
                    break;
                case 5 or 6 when Pick(random, body) is var (parent, key):
                    Set(parent, key, JsonValue.Create(OddTexts[random.Next(OddTexts.Length)]));
                    done.Add("odd " + key);
                    break;
                case 7 or 8 when Pick(random, body) is var (parent, key):
                    Set(parent, key, JsonValue.Create(names[random.Next(names.Count)]));
                    done.Add("other's " + key);
                    break;
                case 9 when Pick(random, body) is var (parent, key):
                    Set(parent, key, WrongType(random, Get(parent, key)));
                    done.Add("type " + key);
                    break;
                case 10 when Pick(random, body) is var (parent, key):
                    Set(parent, key, JsonValue.Create(new string((char)('a' + random.Next(26)), random.Next(2) == 0 ? 300 + random.Next(3000) : 15_000 + random.Next(3000))));
                    done.Add("long " + key);
                    break;
                case 11 when Pick(random, body) is var (parent, key):
                    Set(parent, key, JsonValue.Create(Number(random)));
                    done.Add("number " + key);
                    break;
                case 12:
                    body[Key(random)] = random.Next(2) == 0 ? JsonValue.Create(OddTexts[random.Next(OddTexts.Length)]) : Raw(raws, OddRaw[random.Next(OddRaw.Length)]);
                    done.Add("extra key");
                    break;
                case 13:
                    for (var n = 0; n < 70; n++)
                    {
                        body["k" + n] = n;
                    }

                    done.Add("many keys");
                    break;
                case 14:
                    whole = Whole(random, out var what);
                    done.Add(what);
                    break;
                case 15:
                    contentType = ContentTypes[random.Next(ContentTypes.Length)];
                    done.Add("type " + (contentType ?? "none"));
                    break;
                case 16:
                    (owner, credential) = OtherCredential(random, owner, credential, out var who);
                    done.Add(who);
                    break;
                case 17:
                    method = Methods[random.Next(Methods.Length)];
                    done.Add("method " + method);
                    break;
                case 18:
                    path = OtherPath(random, path);
                    done.Add("path");
                    break;
                case 19:
                    query = "?" + Uri.EscapeDataString(Key(random)) + "=" + Uri.EscapeDataString(random.Next(2) == 0 ? names[random.Next(names.Count)] : OddTexts[random.Next(OddTexts.Length)]) + (random.Next(2) == 0 ? "&token=a&token=b" : string.Empty);
                    done.Add("query");
                    break;
                case 20:
                    extraHeaders.Add(OddHeader(random));
                    done.Add("header");
                    break;
                case 21 when Pick(random, body) is var (parent, key):
                    Set(parent, key, Deep(random.Next(2) == 0 ? 20 : 2000, raws));
                    done.Add("deep " + key);
                    break;
                case 23 when NameMember(body) is var (parent, key):
                    Set(parent, key, JsonValue.Create(ForgedNames[random.Next(ForgedNames.Length)]));
                    done.Add("forged " + key);
                    break;
                case 22:
                    // The whole body of another path, sent here.
                    var other = corpus[random.Next(corpus.Count)];
                    body = (JsonObject)other.Body.DeepClone();
                    done.Add("body of " + other.Path);
                    break;
                default:
                    if (Pick(random, body) is var (p, k))
                    {
                        Set(p, k, null);
                        done.Add("null " + k);
                    }

                    break;
            }
        }

        var bytes = seed.Kind switch
        {
            BodyKind.Form => Encoding.UTF8.GetBytes(Form(body)),
            BodyKind.None when method == "GET" => Array.Empty<byte>(),
            _ => Encoding.UTF8.GetBytes(Render(body, raws, duplicate)),
        };
        if (whole is not null)
        {
            bytes = whole(bytes);
        }

        var headers = Credentials(owner, credential);
        headers.AddRange(extraHeaders);
        return new FuzzRequest(method, path + query, headers, bytes, contentType, done.Count == 0 ? "as recorded" : string.Join(", ", done));
    }

    /// <summary>Each recorded request that carries a name, once with each forged name, as its own player sends it.</summary>
    public IEnumerable<FuzzRequest> WithForgedNames()
    {
        foreach (var seed in corpus.Where(s => s.Kind == BodyKind.Json && NameMember(s.Body) is not null))
        {
            foreach (var name in ForgedNames)
            {
                var body = (JsonObject)seed.Body.DeepClone();
                var (parent, key) = NameMember(body)!.Value;
                Set(parent, key, JsonValue.Create(name));
                yield return new FuzzRequest(seed.Method, seed.Path, Credentials(seed.Owner, seed.Credential), Encoding.UTF8.GetBytes(body.ToJsonString()), "application/json", "forged " + key);
            }
        }
    }

    private static List<KeyValuePair<string, string>> Credentials(FuzzPlayer? owner, Credential credential)
    {
        var headers = new List<KeyValuePair<string, string>>();
        if (owner is not null)
        {
            switch (credential)
            {
                case Credential.Cookie:
                    headers.Add(new("cookie", GameServerPaths.CookieName + "=" + owner.Cookie));
                    break;
                case Credential.Ticket:
                    headers.Add(new(AccountPaths.SessionHeader, owner.Ticket));
                    break;
                case Credential.FacebookToken when owner.FacebookToken is not null:
                    headers.Add(new(FacebookPaths.TokenHeader, owner.FacebookToken));
                    break;
            }
        }

        return headers;
    }

    private static string Query(JsonObject values) =>
        values.Count == 0 ? string.Empty : "?" + string.Join("&", values.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value?.ToString() ?? string.Empty)));

    private static string Form(JsonObject values) =>
        string.Join("&", values.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value is JsonValue v && v.TryGetValue<string>(out var s) ? s : p.Value?.ToJsonString() ?? string.Empty)));

    /// <summary>The body as JSON; a key named for duplication appears twice, and raw values go in as written.</summary>
    private static string Render(JsonObject body, List<string> raws, string? duplicate)
    {
        var parts = body.Select(p => JsonSerializer.Serialize(p.Key) + ":" + (p.Value?.ToJsonString() ?? "null")).ToList();
        if (duplicate is not null && body[duplicate] is var value)
        {
            parts.Add(JsonSerializer.Serialize(duplicate) + ":" + (value?.ToJsonString() ?? "null"));
        }

        var text = "{" + string.Join(",", parts) + "}";
        for (var i = 0; i < raws.Count; i++)
        {
            text = text.Replace("\"@@raw" + i + "@@\"", raws[i], StringComparison.Ordinal);
        }

        return text;
    }

    private static JsonNode Raw(List<string> raws, string raw)
    {
        raws.Add(raw);
        return JsonValue.Create("@@raw" + (raws.Count - 1) + "@@");
    }

    private static JsonNode Deep(int depth, List<string> raws) => Raw(raws, new string('[', depth) + new string(']', depth));

    /// <summary>A random member of the body at any depth: a key of an object or an index of a list.</summary>
    /// <summary>A member of the body that holds a name, as the keys of the paths that store one call it; null when there is none.</summary>
    private static (JsonNode Parent, string Key)? NameMember(JsonObject body)
    {
        foreach (var (key, value) in body)
        {
            if (key.Contains("name", StringComparison.OrdinalIgnoreCase) && value is JsonValue)
            {
                return (body, key);
            }

            if (value is JsonObject inner && NameMember(inner) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static (JsonNode Parent, string Key)? Pick(Random random, JsonObject body)
    {
        var members = new List<(JsonNode, string)>();
        void Walk(JsonNode node)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (key, value) in o)
                    {
                        members.Add((o, key));
                        if (value is not null)
                        {
                            Walk(value);
                        }
                    }

                    break;
                case JsonArray a:
                    for (var i = 0; i < a.Count; i++)
                    {
                        members.Add((a, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                        if (a[i] is { } item)
                        {
                            Walk(item);
                        }
                    }

                    break;
            }
        }

        Walk(body);
        return members.Count == 0 ? null : members[random.Next(members.Count)];
    }

    private static JsonNode? Get(JsonNode parent, string key) => parent is JsonObject o ? o[key] : parent.AsArray()[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)];

    private static void Set(JsonNode parent, string key, JsonNode? value)
    {
        if (parent is JsonObject o)
        {
            o[key] = value;
        }
        else
        {
            parent.AsArray()[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)] = value;
        }
    }

    private static void Remove(JsonNode parent, string key)
    {
        if (parent is JsonObject o)
        {
            o.Remove(key);
        }
        else
        {
            parent.AsArray().RemoveAt(int.Parse(key, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static JsonNode? WrongType(Random random, JsonNode? value) => value switch
    {
        JsonValue v when v.TryGetValue<string>(out var s) && long.TryParse(s, out var n) => random.Next(2) == 0 ? JsonValue.Create(n) : JsonValue.Create(n + 0.5),
        JsonValue v when v.TryGetValue<string>(out var s) => random.Next(3) switch { 0 => new JsonArray(JsonValue.Create(s)), 1 => new JsonObject { ["value"] = s }, _ => JsonValue.Create(s.Length) },
        JsonValue v when v.TryGetValue<bool>(out var b) => JsonValue.Create(b ? "yes" : "0"),
        JsonValue v => JsonValue.Create(v.ToJsonString()),
        JsonArray a => JsonValue.Create(a.ToJsonString()),
        JsonObject => JsonValue.Create("object"),
        _ => JsonValue.Create(random.Next()),
    };

    private static string Number(Random random) => random.Next(8) switch
    {
        0 => "-" + random.Next(1, 100000),
        1 => random.Next(1, 1000) + "." + random.Next(1, 99),
        2 => "99999999999999999999",
        3 => long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        4 => long.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        5 => int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        6 => "1e" + random.Next(1, 400),
        _ => " 42 ",
    };

    private static string Key(Random random) => random.Next(5) switch
    {
        0 => "player",
        1 => "playerId",
        2 => OddTexts[random.Next(OddTexts.Length)],
        3 => new string('k', 5000),
        _ => "x" + random.Next(1000),
    };

    /// <summary>A change of the body's bytes as a whole, after it is written.</summary>
    private static Func<byte[], byte[]> Whole(Random random, out string what)
    {
        var choice = random.Next(11);
        var cut = random.Next();
        var noise = new byte[1 + random.Next(64)];
        random.NextBytes(noise);
        (string What, Func<byte[], byte[]> Change) pick = choice switch
        {
            0 => ("truncated", b => b.Length == 0 ? b : b[..(cut % b.Length)]),
            1 => ("flipped", b =>
            {
                var copy = (byte[])b.Clone();
                for (var i = 0; i < Math.Min(4, copy.Length); i++)
                {
                    copy[(cut + (i * 7919)) % copy.Length] ^= noise[i % noise.Length];
                }

                return copy;
            }
            ),
            2 => ("noise", _ => noise),
            3 => ("empty", _ => Array.Empty<byte>()),
            4 => ("not an object", _ => Encoding.UTF8.GetBytes(new[] { "[]", "\"text\"", "42", "null", "true", "[{}]", "{", "}", "{}", "{\"\":}" }[cut % 10])),
            5 => ("bad utf-8", b => b.Length < 2 ? new byte[] { 0xC3, 0x28 } : b[..(b.Length / 2)].Concat(new byte[] { 0xFF, 0xC3, 0x28, 0xED, 0xA0, 0x80 }).Concat(b[(b.Length / 2)..]).ToArray()),
            6 => ("bom", b => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(b).ToArray()),
            7 => ("oversized", b => Pad(b, 16 * 1024 + 1 + (cut % 64))),
            8 => ("huge", b => Pad(b, (cut % 2 == 0 ? 70 : 1100) * 1024)),
            9 => ("trailing", b => b.Concat(Encoding.UTF8.GetBytes(cut % 2 == 0 ? "{}" : " garbage")).ToArray()),
            _ => ("utf-16", b => Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(b))),
        };
        what = pick.What;
        return pick.Change;
    }

    /// <summary>The body grown to the size by a long string member, still valid JSON when it was an object.</summary>
    private static byte[] Pad(byte[] body, int size)
    {
        var text = Encoding.UTF8.GetString(body);
        var filler = new string('x', Math.Max(0, size - body.Length));
        return Encoding.UTF8.GetBytes(text.StartsWith('{') && text.Length > 2 ? "{\"pad\":\"" + filler + "\"," + text[1..] : text + filler);
    }

    private (FuzzPlayer? Owner, Credential Credential) OtherCredential(Random random, FuzzPlayer? owner, Credential credential, out string what)
    {
        switch (random.Next(4))
        {
            case 0:
                what = "no credential";
                return (null, credential);
            case 1:
                var other = players[random.Next(players.Count)];
                what = "credential of " + other.Name;
                return (other, credential == Credential.None ? (Credential)(1 + random.Next(3)) : credential);
            case 2:
                what = "other credential kind";
                return (owner ?? players[random.Next(players.Count)], (Credential)(1 + random.Next(3)));
            default:
                what = "forged credential";
                var forged = (owner ?? players[0]) with { Cookie = OddTexts[random.Next(OddTexts.Length)] + names[random.Next(names.Count)], Ticket = names[random.Next(names.Count)] + "x", FacebookToken = "fb" + random.Next() };
                return (forged, credential == Credential.None ? (Credential)(1 + random.Next(3)) : credential);
        }
    }

    private static string OtherPath(Random random, string path) => random.Next(9) switch
    {
        0 => path.ToUpperInvariant(),
        1 => path + "/",
        2 => "//" + path.TrimStart('/'),
        3 => path + "%00",
        4 => "/api/nothing-here",
        5 => path + "/../" + path.Split('/').Last(),
        6 => "/" + new string('a', 9000),
        7 => GameServerPaths.PicturesPrefix + new[] { "..%2fhost.key", "../services/dicevale.db", "%2e%2e/x.png", "x.png?y", string.Empty, "\u00e9.png" }[random.Next(6)],
        _ => "/account/" + path.Split('/').Last(),
    };

    private KeyValuePair<string, string> OddHeader(Random random) => random.Next(4) switch
    {
        0 => new("cookie", string.Join("; ", Enumerable.Range(0, 50).Select(i => "c" + i + "=" + i)) + "; " + GameServerPaths.CookieName + "=" + names[random.Next(names.Count)]),
        1 => new("cookie", GameServerPaths.CookieName + "=;" + GameServerPaths.CookieName + "==="),
        2 => new("X-Large", new string('h', 17 * 1024)),
        _ => new(AccountPaths.SessionHeader, names[random.Next(names.Count)]),
    };
}
