using System.Security.Cryptography;

namespace Dicevale.Simulation.Network;

/// <summary>
/// A world's services draw their codes, tokens and ids from this in place of the system's secure
/// generator, so that a seed replays the same codes. Never for a real host: its output is as
/// guessable as its seed.
/// </summary>
public sealed class SeededGenerator : RandomNumberGenerator
{
    private readonly Random random;

    public SeededGenerator(int seed)
    {
        random = new Random(seed);
    }

    public override void GetBytes(byte[] data) => random.NextBytes(data);

    public override void GetBytes(byte[] data, int offset, int count) => random.NextBytes(data.AsSpan(offset, count));

    public override void GetBytes(Span<byte> data) => random.NextBytes(data);

    public override void GetNonZeroBytes(byte[] data) => GetNonZeroBytes(data.AsSpan());

    public override void GetNonZeroBytes(Span<byte> data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = (byte)random.Next(1, 256);
        }
    }
}
