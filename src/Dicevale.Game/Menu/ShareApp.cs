/*
 * Hands a promotional text carrying the build's product and download links to the share sheet, and
 * opens the build's two social pages through the address dialog.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Menu;

/// <summary>The plain promotional text for the share sheet, and the game's social pages.</summary>
public sealed class ShareApp
{
    public const string SheetTitle = "Share your high score";

    public required ShareSheet Sheet;

    public string subject = "Dicevale";

    /// <summary>
    /// Built anew on each read, so both links are what StaticStrings.Build gives at that moment;
    /// the spaces and the newline keep each link apart from the words around it.
    /// </summary>
    public static string body =>
        "Dicevale is one of a kind of mobile app bringing to you, your favourite childhood game, ludo, with exciting game modes and rewards."
        + " #Dicevale #StayAtHome #PlayApartTogether " + StaticStrings.Build.ProductPageUrl
        + "\nDownload Dicevale from " + StaticStrings.Build.DownloadPageUrl;

    public void shareText()
    {
        Sheet.Share(subject, body, title: SheetTitle);
        Sheet.BringToFront();
    }

    public void likeOnFacebook() => Dicevale.Game.Scenes.Common.AddressDialog.Open(StaticStrings.Build.FacebookPageUrl);

    public void LikeOnInsta() => Dicevale.Game.Scenes.Common.AddressDialog.Open(StaticStrings.Build.InstagramPageUrl);
}
