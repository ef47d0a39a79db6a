/*
 * Posts JSON bodies whose text is not valid Unicode to one path without a cookie and to another
 * with a player's cookie, and expects the same 400 from both.
 */
using System.Text;
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Services.Hosting;

/// <summary>Requests whose bytes are not what a client writes get a 4xx that says so, never the host's own fault.</summary>
public sealed class MalformedRequestTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// The first two rows are plain ASCII whose JSON escapes give unpaired surrogates, so they go
    /// wrong only when the string is unescaped. The last two hold raw bytes that are not UTF-8:
    /// 0xC3, for one, needs a continuation byte, and 0x28 is none.
    /// </summary>
    public static TheoryData<string, byte[]> NotUnicode() => new()
    {
        { "half a surrogate pair", Encoding.UTF8.GetBytes("{\"email\":\"\\ud800\"}") },
        { "a pair the wrong way round", Encoding.UTF8.GetBytes("{\"email\":\"\\udfff\\ud800\"}") },
        { "invalid UTF-8 in a value", [.. "{\"email\":\"a"u8, 0xC3, 0x28, .. "\"}"u8] },
        { "invalid UTF-8 in a key", [.. "{\"em"u8, 0xFF, 0xED, 0xA0, 0x80, .. "ail\":\"a@example.com\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(NotUnicode))]
    public async Task A_body_with_text_that_is_not_unicode_is_refused_as_unreadable(string what, byte[] body)
    {
        var asha = await services.NewPlayer();

        var open = await services.Post(GameServerPaths.SendRecoveryEmail, body);
        var forPlayer = await services.Post(GameServerPaths.GetDocuments, body, ("cookie", GameServerPaths.CookieName + "=" + asha.Cookie));

        foreach (var reply in new[] { open, forPlayer })
        {
            Assert.True(reply.Status == 400, $"{what}: {reply.Status} {reply.Text}");
            var json = JsonNode.Parse(reply.Body)!;
            // Read from status, or from result when a reply has no status.
            Assert.Equal("error", (string?)(json["status"] ?? json["result"]));
            Assert.Contains("Unicode", (string?)json["message"], StringComparison.Ordinal);
        }
    }
}
