using Dicevale.Protocol.GameServer;
using SkiaSharp;

namespace Dicevale.Tests.Services.GameServer;

/// <summary>Identity documents as the game uploads them: two numbers and types, and a JPEG picture of each.</summary>
public static class Kyc
{
    /// <summary>A small JPEG picture of a gradient.</summary>
    public static byte[] Jpeg(int side = 24)
    {
        using var bitmap = new SKBitmap(side, side);
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 10), (byte)(y * 10), 128));
            }
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 75);
        return data.ToArray();
    }

    /// <summary>The picture with its frame header stating another size: 8000 by 8000 would take a quarter of a gigabyte to decode whole.</summary>
    public static byte[] Claiming(byte[] jpeg, int width, int height)
    {
        var claimed = jpeg.ToArray();
        var frame = Enumerable.Range(0, claimed.Length - 1).First(i => claimed[i] == 0xFF && claimed[i + 1] == 0xC0);
        (claimed[frame + 5], claimed[frame + 6]) = ((byte)(height >> 8), (byte)height);
        (claimed[frame + 7], claimed[frame + 8]) = ((byte)(width >> 8), (byte)width);
        return claimed;
    }

    public static Dictionary<string, object?> Document(TestPlayer player, string number, string type, string? base64) => new()
    {
        ["documentId"] = number,
        ["documentType"] = type,
        ["documentCategory"] = "KYC",
        ["playerId"] = player.Id,
        ["imageType"] = "jpeg",
        ["base64ImageBytes"] = base64,
    };

    public static object Body(params Dictionary<string, object?>[] documents) => new { documents };

    public static object Good(TestPlayer player, string first = "ABCDE1234F", string second = "1234 5678 9012") => Body(
        Document(player, first, "Pan Card", Convert.ToBase64String(Jpeg())),
        Document(player, second, "Adhar Card", Convert.ToBase64String(Jpeg())));

    /// <summary>Uploads two good documents and lets the approval time pass.</summary>
    public static async Task Approve(ServiceFixture services, TestPlayer player)
    {
        var (_, reply) = await services.Game(GameServerPaths.CreateDocument, Good(player), player.Cookie);
        Assert.Equal("success", (string?)reply["status"]);
        services.Clock.Advance(TimeSpan.FromSeconds(services.Settings.DocumentApprovalSeconds));
    }

    public static object Bank(TestPlayer player, string name = "Asha Rao", string account = "123456789012", string bank = "State Bank", string ifsc = "SBIN0001234") =>
        new { name, bankAccount = account, bankName = bank, ifsc, player_id = player.Id };
}
