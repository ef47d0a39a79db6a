using Dicevale.Game.Scenes.Match;

namespace Dicevale.Game.Wallet;

/// <summary>The rules help: each control opens the rules on its own section.</summary>
public sealed partial class PlayerProfileController
{
    /// <summary>The rules text, the same the match shows.</summary>
    public required HelpScreen HelpContent;

    /// <summary>The rules, from the basic ones.</summary>
    public void ShowRules() => HelpBasicRulebtn();

    public void HelpClassicBtn() => Jump(HelpContent.HelpClassicBtn);

    public void HelpMasterBtn() => Jump(HelpContent.HelpMasterBtn);

    public void HelpQuickieBtn() => Jump(HelpContent.HelpQuickieBtn);

    public void HelpSuddenKillBtn() => Jump(HelpContent.HelpSuddenKillBtn);

    public void HelpBasicRulebtn() => Jump(HelpContent.HelpBasicRulebtn);

    private void Jump(Action section)
    {
        section();
        HelpContent.Show();
    }
}
