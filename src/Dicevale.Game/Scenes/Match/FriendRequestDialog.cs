/*
 * Lays out the request card and wires it to a PhotonChatListener2, which receives the label, the
 * buttons and the animator and handles the answer. Accept calls accept on the controller, while
 * Reject and cancelling the dialog both end in hideDialog with "rejected".
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// Another player's friend request during the match: a badge, who asks, and Reject or Accept.
/// Its controller is <see cref="PhotonChatListener2"/>; the answer shows in the <see cref="AddedFriendWindow"/>.
/// </summary>
public sealed class FriendRequestDialog : MatchDialog
{
    public const string Heading = "Friend request";
    public const string AcceptCaption = "Accept";
    public const string RejectCaption = "Reject";

    private const float CardWidth = 560;
    private const float CardHeight = 470;
    private const float BadgeRadius = 44;
    private const float BadgeTop = 104;

    public FriendRequestDialog(Lifetime lifetime, MatchWindow addedFriendWindow)
        : base(CardWidth, CardHeight)
    {
        Name = "FriendRequestDialog";
        GuardSeconds = UnaskedGuardSeconds;
        Title(Heading, 30);
        // The badge spans y 104 to 192 and the sketch reaches 200; the text begins at 210 and is
        // 96 high, so it ends at 306.
        Body.Add(new Sketch(DrawBadge) { Width = CardWidth, Height = BadgeTop + BadgeRadius * 2 + 8 });
        var text = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink, TextAlign.Center)) { Name = "Text", Wrap = true, VerticalAlign = VerticalAlign.Middle });
        text.SetBounds(Theme.Margin, BadgeTop + BadgeRadius * 2 + 18, CardWidth - Theme.Margin * 2, 96);
        var width = (CardWidth - Theme.Margin * 2 - Theme.Gap) / 2;
        var top = CardHeight - Theme.ButtonHeight - Theme.Margin;
        // Declared before the buttons because each needs the other: the click handlers call the
        // controller, and the controller is built from the buttons. The lambdas capture the
        // variable and not its value, so they see the controller once it is assigned below; until
        // then it is null.
        PhotonChatListener2? controller = null;
        var reject = Action(RejectCaption, Theme.SecondaryButton, Theme.Margin, top, width, () => controller!.hideDialog("rejected"));
        reject.Name = "RejectFriend";
        var accept = Action(AcceptCaption, Theme.ConfirmButton, Theme.Margin + width + Theme.Gap, top, width, () => controller!.accept());
        accept.Name = "AcceptFriend";
        // Both state names come from the controller's class, so the dialog and the code that
        // drives it cannot drift apart on them.
        var animator = Animator.ShowAndHide(this, PhotonChatListener2.ShowState, PhotonChatListener2.HideState);
        Controller = controller = new PhotonChatListener2
        {
            Lifetime = lifetime,
            animator = animator,
            text = text,
            rejectButton = reject,
            acceptButton = accept,
            addedFriendWindow = addedFriendWindow,
        };
        // Cancelling counts as a refusal, with the same reason string as the Reject button.
        Cancelled += () => controller.hideDialog("rejected");
        Sfx.ClickAll(this);
    }

    public PhotonChatListener2 Controller { get; }

    private static void DrawBadge(SKCanvas canvas, Sketch node) =>
        DialogBadge.Draw(canvas, new SKPoint(node.Width / 2, BadgeTop + BadgeRadius), BadgeRadius, Theme.Sky, Theme.SkyDeep, Icon.FriendAdd);
}
