using System.Globalization;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The caption of the reward for inviting a friend, written into its label when it starts.</summary>
public sealed class InviteRewardTextScript
{
    private readonly Label label;

    public InviteRewardTextScript(Label label)
    {
        this.label = label;
    }

    public static string Caption => "Earn " + StaticStrings.rewardCoinsAmountForFriendInvite.ToString(CultureInfo.InvariantCulture) + " coins";

    public void Start() => label.Text = Caption;
}
