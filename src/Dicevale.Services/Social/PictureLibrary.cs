using System.Collections.Concurrent;
using Dicevale.Services.Social.Art;

namespace Dicevale.Services.Social;

/// <summary>The pictures the host serves: drawn on first request and kept, since they never change while it runs.</summary>
public sealed class PictureLibrary
{
    /// <summary>Faces kept drawn; past this the oldest are drawn again when asked for.</summary>
    private const int MaxFaces = 512;

    private readonly int lowestStake;
    private readonly ConcurrentDictionary<string, Lazy<byte[]>> pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte[]> faces = new(StringComparer.Ordinal);

    public PictureLibrary(int lowestStake)
    {
        this.lowestStake = lowestStake;
    }

    public static IReadOnlyList<string> PromotionNames { get; } = new[] { PromotionArt.Banner };

    public static IReadOnlyList<string> AdvisoryNames => PromotionArt.Templates;

    /// <summary>A picture by its file name under the pictures path; null when there is none by that name.</summary>
    public byte[]? Get(string name)
    {
        if (name != PromotionArt.Banner && !PromotionArt.Templates.Contains(name))
        {
            return null;
        }

        return pictures.GetOrAdd(name, n => new Lazy<byte[]>(() => n == PromotionArt.Banner ? PromotionArt.DrawBanner(lowestStake) : PromotionArt.DrawTemplate(n))).Value;
    }

    public byte[] Face(string userId)
    {
        if (faces.TryGetValue(userId, out var known))
        {
            return known;
        }

        var drawn = FaceArt.Draw(userId);
        if (faces.Count >= MaxFaces)
        {
            faces.Clear();
        }

        faces[userId] = drawn;
        return drawn;
    }
}
