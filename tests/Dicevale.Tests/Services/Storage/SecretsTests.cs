using System.Buffers.Binary;
using System.Security.Cryptography;
using Dicevale.Services.Storage;

namespace Dicevale.Tests.Services.Storage;

public sealed class SecretsTests
{
    /// <summary>Hands out the given 32-bit words, little-endian, one per draw.</summary>
    private sealed class Words(params uint[] words) : RandomNumberGenerator
    {
        private readonly Queue<uint> next = new(words);

        public override void GetBytes(byte[] data) => GetBytes(data.AsSpan());

        public override void GetBytes(Span<byte> data) => BinaryPrimitives.WriteUInt32LittleEndian(data, next.Dequeue());
    }

    public static TheoryData<string, uint[], string> Draws => new()
    {
        // Taken as they come, the top words would favour the low digits.
        { "digits", new[] { uint.MaxValue, 7u }, "7" },
        { "digits", new[] { 4_294_967_290u, 4_294_967_289u }, "9" },

        // Sixteen letters share the range evenly, so no word is drawn again.
        { "hex", new[] { uint.MaxValue, 0x10u }, "F0" },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_word_that_would_favour_some_characters_is_drawn_again(string kind, uint[] words, string expected)
    {
        var secrets = new Secrets(new Words(words));

        var drawn = kind == "hex" ? secrets.NewHexId(expected.Length) : secrets.NewDigits(expected.Length);

        Assert.Equal(expected, drawn);
    }
}
