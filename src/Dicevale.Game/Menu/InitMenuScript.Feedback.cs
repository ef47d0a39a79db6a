using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Protocol.GameServer;
using SkiaSharp;

namespace Dicevale.Game.Menu;

/// <summary>The rating with its five stars and the feedback text, sent to the game server.</summary>
public sealed partial class InitMenuScript
{
    private const string StarPrefix = "Star_";
    private const int StarCount = 5;

    /// <summary>The rating, 1 to 5; 0 until a star is touched.</summary>
    public int StarVal;

    public InputField? FeedBackMsg;

    /// <summary>The five stars, children named "Star_1" to "Star_5".</summary>
    public Node? RateStars;

    public Action<SKCanvas, SKRect>? FilledStar;
    public Action<SKCanvas, SKRect>? UnfilledStar;

    /// <summary>The window of the stars and the text.</summary>
    public Dialog? feedbackWindow;

    /// <summary>Opens the feedback window over the account panel that leads to it.</summary>
    public void showFeedbackWindow()
    {
        playerPanel.Hide();
        feedbackWindow?.Show();
    }

    /// <summary>The stars up to the touched one are filled, the rest emptied.</summary>
    public void FillRateStar(Node star)
    {
        var name = star.Name ?? string.Empty;
        var cut = name.IndexOf('_', StringComparison.Ordinal);
        if (cut < 0 || !int.TryParse(name[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return;
        }

        StarVal = n;
        for (var i = 1; i <= StarCount; i++)
        {
            if (RateStars?.FindByName<Button>(StarPrefix + i.ToString(CultureInfo.InvariantCulture)) is { } each)
            {
                each.Icon = i <= n ? FilledStar : UnfilledStar;
            }
        }
    }

    /// <summary>Sends the rating and the text; nothing is shown for the answer, and the window closes.</summary>
    public void SendFeedBack()
    {
        var body = FeedbackBody(Settings.GetString(UserNameKey), FeedBackMsg?.Text ?? string.Empty, StarVal, PlayerId);
        var host = GameManager.Instance.serverIP;
        Runtime.Current.Start(Lifetime, async () => await GameServerRequest.Post(host, GameServerPaths.UserFeedback, body));
        feedbackWindow?.Hide();
    }

    /// <summary>The feedback request's body, every value a text.</summary>
    public static Dictionary<string, string> FeedbackBody(string mobileNumber, string message, int rating, string playerId) =>
        new FeedbackApi(
            player_id: playerId,
            message: message,
            rating: rating.ToString(CultureInfo.InvariantCulture),
            mobile_number: mobileNumber,
            subject: string.Empty,
            is_request_from_web: string.Empty,
            email: string.Empty).ToBody();
}
