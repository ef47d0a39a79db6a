/*
 * Checks node geometry and text layout against hand-worked numbers. The hit test goes through a
 * UiFixture, so a real stage looks up the node, while the text and column tests call Text, Label
 * and Column directly with no runtime. Text results are measured again with the same style that
 * laid them out, so a test holds whatever widths the font gives.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Tests.Engine;

public class NodeAndTextTests
{
    private static readonly TextStyle Body = new(28, FontWeight.Regular, SKColors.Black);

    /// <summary>
    /// The bounds span x 160 to 560 and y 300 to 400, with the centre at (360, 350). Turned by 90
    /// degrees they cover x 310 to 410 and y 150 to 550, so (550, 350) misses and (360, 180) hits.
    /// At half scale they cover x 260 to 460, so x 200 misses and x 300 hits.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 550, 350, true)]
    [InlineData(90, 1, 550, 350, false)]
    [InlineData(90, 1, 360, 180, true)]
    [InlineData(0, 0.5f, 200, 350, false)]
    [InlineData(0, 0.5f, 300, 350, true)]
    public void Hit_testing_follows_rotation_and_scale_about_the_centre(float rotation, float scale, float x, float y, bool hit)
    {
        Node target = null!;
        var ui = new UiFixture(root =>
        {
            target = root.Add(new Node { Interactive = true, Rotation = rotation, Scale = scale });
            target.SetBounds(160, 300, 400, 100);
        });

        Assert.Equal(hit, ui.Stage.HitTest(x, y) == target);
    }

    [Theory]
    [InlineData("Asha 👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽👍🏽", 160)]
    [InlineData("नमस्ते नमस्ते नमस्ते नमस्ते", 150)]
    [InlineData("Tournament winners", 120)]
    public void Cut_text_ends_with_an_ellipsis_between_letters_and_fits(string text, float width)
    {
        var fitted = Text.Fit(text, width, Body);

        Assert.EndsWith("…", fitted);
        Assert.True(Text.Measure(fitted, Body) <= width);
        // The ellipsis is one char, and a space before it may have been trimmed. What is left must
        // end on one of the offsets from Graphemes, so a cut between an emoji and its skin tone,
        // or inside a Devanagari cluster, fails.
        var kept = fitted[..^1].TrimEnd();
        Assert.Contains(kept.Length, Text.Graphemes(text));
    }

    [Fact]
    public void Wrapping_breaks_a_word_wider_than_the_line_and_keeps_every_letter()
    {
        const string text = "Join 123456789012345678901234567890 now";

        var lines = Text.Wrap(text, 200, Body);

        Assert.All(lines, line => Assert.True(Text.Measure(line, Body) <= 200));
        // Spaces are removed from both sides because a line break may swallow one; the letters and
        // digits must survive in order.
        Assert.Equal(text.Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(lines).Replace(" ", string.Empty, StringComparison.Ordinal));
        Assert.True(lines.Count >= 3);
    }

    [Theory]
    [InlineData("I know you have it in you!", 18, 180, 56, 2, false)]
    [InlineData("I know you have it in you!", 18, 180, 30, 1, true)]
    [InlineData("Arjun Mehta", 22, 96, 28, 1, true)]
    [InlineData("Arjun Mehta", 22, 96, 46, 2, false)]
    [InlineData("Guest418306Guest", 22, 96, 46, 1, true)]
    [InlineData("Coins.200", 28, 108, 64, 1, false)]
    public void Shrinking_stops_at_legible_type_then_wraps_between_words_where_there_is_room_else_cuts(string text, float size, float width, float height, int lines, bool cut)
    {
        var label = new Label(text, new TextStyle(size, FontWeight.Bold, SKColors.Black)) { ShrinkToFit = true, Width = width, Height = height };

        var (laid, style) = label.Layout();

        // The floor is the smaller of the two sizes, so a label that starts below
        // SmallestShrunkSize is held to its own size.
        Assert.True(style.Size >= Math.Min(size, Label.SmallestShrunkSize));
        Assert.Equal(lines, laid.Count);
        Assert.Equal(cut, laid[^1].EndsWith('…'));
        Assert.All(laid, line => Assert.True(Text.Measure(line, style) <= width));
        Assert.True(laid.Count * style.Size * style.LineHeight <= height);
    }

    [Fact]
    public void A_column_stacks_and_stretches_its_children_and_grows_to_hold_them()
    {
        var column = new Column { Width = 600, Padding = 20, Spacing = 10, SizeToContent = true };
        var title = column.Add(new Label("A title that is long enough to wrap onto two lines here", Body) { Wrap = true, AutoHeight = true });
        var button = column.Add(new Node { Height = 88 });
        var hidden = column.Add(new Node { Height = 500, Visible = false });

        // The width is 600 less 20 of padding on each side, which gives 560.
        Assert.Equal((20f, 20f, 560f), (title.X, title.Y, title.Width));
        Assert.Equal(title.Y + title.Height + 10, button.Y);
        // The hidden child adds neither its 500 nor a second gap of 10. Once visible it counts,
        // and reading its Y and the column's height straight after must give the new layout.
        Assert.Equal(button.Y + 88 + 20, column.Height);
        hidden.Visible = true;
        Assert.Equal(hidden.Y + 500 + 20, column.Height);
    }
}
