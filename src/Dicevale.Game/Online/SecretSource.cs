using System.Security.Cryptography;
using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Online;

/// <summary>
/// Where the device's own secrets come from: the guest account's id and the Facebook stand-in's
/// device secret. Whoever knows one of them is that player, so they come from the system's
/// cryptographic generator; a simulation that must replay a seed sets a seeded source instead.
/// </summary>
public class SecretSource
{
    /// <summary>The running client's source: the one it was given, or the cryptographic one.</summary>
    public static SecretSource Current => Runtime.Current.Get(() => new SecretSource());

    /// <summary>A new random GUID, in its 36-character form.</summary>
    public string NewGuid()
    {
        var bytes = new byte[16];
        Fill(bytes);
        return new Guid(bytes).ToString("D");
    }

    /// <summary>A new secret of 32 random bytes, as URL-safe Base64 text.</summary>
    public string NewSecret()
    {
        var bytes = new byte[32];
        Fill(bytes);
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    protected virtual void Fill(byte[] bytes) => RandomNumberGenerator.Fill(bytes);
}

/// <summary>Secrets drawn from a seed, so that a simulated run repeats exactly. Never used by a window.</summary>
public sealed class SeededSecretSource(int seed) : SecretSource
{
    private readonly Random random = new(seed);

    protected override void Fill(byte[] bytes) => random.NextBytes(bytes);
}
