using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Facebook;
using SkiaSharp;

namespace Dicevale.Game.Menu;

/// <summary>The friends' pictures, and the Facebook invitation with its reward.</summary>
public sealed partial class FacebookFriendsMenu
{
    /// <summary>The avatar index that stands for the player's Facebook picture.</summary>
    public const string FacebookAvatar = "fb";

    /// <summary>A downloaded picture larger than this, in bytes or in pixels a side, is not shown.</summary>
    public const int MaxPictureBytes = 1 << 20;
    public const int MaxPictureSide = 1024;

    /// <summary>Fills a friend's avatar from the friend's player data: the Facebook picture, or a built-in avatar.</summary>
    public void getFriendImageUrl(string id, Picture image, Node imobject)
    {
        if (Gm.playfabManager?.Accounts is not { } accounts)
        {
            return;
        }

        Runtime.Current.Start(Lifetime, async () =>
        {
            if ((await accounts.GetUserData(id)).Value?.Data is not { } data)
            {
                return;
            }

            imobject.Visible = true;
            var index = data.GetValueOrDefault(MyPlayerData.AvatarIndexKey)?.Value;
            if (index == FacebookAvatar)
            {
                if (data.GetValueOrDefault(PlayFabManager.PlayerAvatarUrlKey)?.Value is { Length: > 0 } url)
                {
                    loadImage(url, image);
                }
            }
            else if (playersAvatars is { } avatars && int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 && n < avatars.Count)
            {
                image.Sprite = avatars[n];
            }
        });
    }

    /// <summary>Downloads a picture into <paramref name="image"/>; one that fails, is too large or is no picture leaves the one shown.</summary>
    public void loadImage(string url, Picture image) => Runtime.Current.Start(Lifetime, async () =>
    {
        if (await FacebookClient.DownloadPicture(url) is { } bytes && Decode("friend-" + url, bytes) is { } sprite && !image.IsDestroyed)
        {
            image.Sprite = sprite;
        }
    });

    /// <summary>A picture within the size limits, whole and centred; null for anything else.</summary>
    public static Sprite? Decode(string name, byte[] bytes)
    {
        if (bytes.Length is 0 or > MaxPictureBytes)
        {
            return null;
        }

        // The size is read from the header first, so a small file of a huge picture is never unpacked.
        using (var codec = SKCodec.Create(new SKMemoryStream(bytes)))
        {
            if (codec is null || codec.Info.Width is <= 0 or > MaxPictureSide || codec.Info.Height is <= 0 or > MaxPictureSide)
            {
                return null;
            }
        }

        return ImageSprite.Decode(name, bytes);
    }

    /// <summary>Invites a Facebook friend to the game; a request that went out adds the reward to the coins mirror.</summary>
    public void InviteFriend(string id) =>
        FacebookClient.Current.AppRequest(
            StaticStrings.fbInviteMessage,
            new[] { id },
            result =>
            {
                if (!result.Cancelled && string.IsNullOrEmpty(result.Error))
                {
                    PlayFabManager.Find().addCoinReq(StaticStrings.rewardCoinsAmountForFriendInvite);
                }
            },
            facebookNames.GetValueOrDefault(id));
}
