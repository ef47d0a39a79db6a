/*
 * Shows one section of the rules at a time under a grid of chips. The constructor makes a chip for
 * each entry of Sections and ties it to a jump method, and these all lead to ShowSection, which
 * swaps the heading and the text and marks the chosen chip. Sections, the index constants and the
 * jump list share one order and have to be changed together.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Match;

/// <summary>How to play: the basic rules and each variant, one section at a time.</summary>
public sealed class HelpScreen : MatchDialog
{
    private const float CardWidth = 640;
    private const float CardHeight = 1060;
    /// <summary>
    /// Three chips to a row, with 32 at either side and two gaps of 12: (640 - 64 - 24) / 3 = 184.
    /// </summary>
    private const float ChipWidth = (CardWidth - 64 - 2 * 12) / 3;

    /// <summary>
    /// Each name serves as the chip's caption, its node name and the heading above the text.
    /// </summary>
    private static readonly (string Name, string Text)[] Sections =
    {
        ("Basics", "Press your dice when it glows to roll. A 6 brings a pawn out of its base. Pawns travel clockwise round the board, into their own coloured column and on to the home triangle in the middle.\n\nA 6 gives you another roll; the values you roll wait in your stack and are played one by one. Three 6s in a row lose the turn.\n\nLand on a lone pawn of another colour to send it back to its base and roll again. Starred and coloured squares are safe. A pawn must reach home with the exact value."),
        ("Classic", "Bring all four pawns home. The first player to do so takes first place, and the others play on for the next places."),
        ("Master", "Two of your pawns on one square form a joint: it moves as one piece by half the value rolled, only on even values, and nothing may pass it. A joint splits on a safe square.\n\nYou must capture a pawn before any of yours may enter your home column. Bring all four pawns home to finish."),
        ("Quick", "You must capture a pawn before any of yours may enter your home column. The first pawn home finishes the match for its player."),
        ("Oxenfree", "A 1 brings a pawn out of its base as well as a 6. The first pawn home wins the match."),
        ("Knockout", "A 1 brings a pawn out of its base as well as a 6. The first capture wins the match."),
    };

    // The sections, in the order of the chips.
    private const int BasicRules = 0;
    private const int ClassicRules = 1;
    private const int MasterRules = 2;
    private const int QuickRules = 3;
    private const int OxenfreeRules = 4;
    private const int KnockoutRules = 5;

    private readonly Label heading;
    private readonly List<Button> chips = new();

    /// <summary>The rules; with <paramref name="tutorial"/> a button beside Close opens the tutorial too.</summary>
    public HelpScreen(Action? tutorial = null)
        : base(CardWidth, CardHeight)
    {
        Title("How to play", 32);
        // Matched to Sections by position. The loop below runs over Sections, so a section added
        // without an entry here would throw while the dialog is being built.
        Action[] jumps = { HelpBasicRulebtn, HelpClassicBtn, HelpMasterBtn, HelpQuickieBtn, () => ShowSection(OxenfreeRules), HelpSuddenKillBtn };
        for (var i = 0; i < Sections.Length; i++)
        {
            var chip = Body.Add(new Button(Sections[i].Name, Theme.SecondaryButton) { Name = Sections[i].Name });
            // Column is i % 3 and row is i / 3: chip 4 gets x = 32 + 196 = 228 and y = 104 + 76 =
            // 180. The second row ends at 244, just above the heading at 266.
            chip.SetBounds(32 + i % 3 * (ChipWidth + 12), 104 + i / 3 * 76, ChipWidth, 64);
            chip.Clicked += jumps[i];
            chips.Add(chip);
        }

        heading = Body.Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Violet)));
        heading.SetBounds(Theme.Margin, 266, CardWidth - Theme.Margin * 2, 48);
        HelpContent = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.Ink)) { Wrap = true, VerticalAlign = VerticalAlign.Top });
        // The height is what remains above the button row, less one margin between the text and
        // the buttons.
        HelpContent.SetBounds(Theme.Margin, 322, CardWidth - Theme.Margin * 2, CardHeight - 322 - Theme.ButtonHeight - Theme.Margin * 2);
        var bottom = CardHeight - Theme.ButtonHeight - Theme.Margin;
        if (tutorial is null)
        {
            Action("Close", Theme.PrimaryButton, Theme.Margin * 2, bottom, CardWidth - Theme.Margin * 4, Hide);
        }
        else
        {
            var half = (CardWidth - Theme.Margin * 2 - Theme.Gap) / 2;
            Action("Tutorial", Theme.SecondaryButton, Theme.Margin, bottom, half, () =>
            {
                // The help closes before the tutorial starts, so the two are not open together.
                Hide();
                tutorial();
            });
            Action("Close", Theme.PrimaryButton, Theme.Margin + half + Theme.Gap, bottom, half, Hide);
        }
        // Has to come last, since ShowSection writes to the heading, the text label and the chips
        // made above.
        ShowSection(BasicRules);
    }

    /// <summary>The rules text of the section shown.</summary>
    public Label HelpContent { get; }

    public void HelpBasicRulebtn() => ShowSection(BasicRules);

    public void HelpClassicBtn() => ShowSection(ClassicRules);

    public void HelpMasterBtn() => ShowSection(MasterRules);

    public void HelpQuickieBtn() => ShowSection(QuickRules);

    public void HelpSuddenKillBtn() => ShowSection(KnockoutRules);

    /// <summary>
    /// The index must lie within Sections; any other value throws on the first line, before
    /// anything on screen has changed.
    /// </summary>
    public void ShowSection(int index)
    {
        heading.Text = Sections[index].Name;
        HelpContent.Text = Sections[index].Text;
        for (var i = 0; i < chips.Count; i++)
        {
            // Restyles all chips, which also clears the earlier choice. The with expressions make
            // copies at caption size, leaving the shared theme styles as they are for other
            // buttons.
            chips[i].Style = i == index ? Theme.PrimaryButton with { Text = Theme.PrimaryButton.Text.WithSize(Theme.Caption) } : Theme.SecondaryButton with { Text = Theme.SecondaryButton.Text.WithSize(Theme.Caption) };
        }
    }
}
