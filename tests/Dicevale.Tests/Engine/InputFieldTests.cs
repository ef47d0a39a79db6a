/*
 * Checks editing in an input field: typing, selection, clipboard, masking, limits, pointer presses
 * and focus. Focused builds a stage with one field, clicks it so that keys and text reach it, and
 * returns it with a running list of the values its Changed event reported. Clipboard and
 * text-entry state sit on the fixture's platform object, where a test can plant or read them
 * directly.
 */
using Dicevale.Engine.Ui;

namespace Dicevale.Tests.Engine;

public class InputFieldTests
{
    private static (UiFixture Ui, InputField Field, List<string> Changes) Focused(Action<InputField>? setUp = null)
    {
        InputField field = null!;
        var ui = new UiFixture(root =>
        {
            field = root.Add(new InputField { Name = "Name 1", Width = 600 });
            field.SetBounds(60, 100, 600, 84);
            // Options are applied before Changed is subscribed, so setting them adds nothing to
            // the recorded list.
            setUp?.Invoke(field);
        });
        var changes = new List<string>();
        field.Changed += changes.Add;
        ui.Click(field);
        return (ui, field, changes);
    }

    [Fact]
    public void Typing_replaces_the_selection_and_keys_move_and_delete_by_letter_and_word()
    {
        var (ui, field, changes) = Focused();

        ui.Type("Asha Ravi");
        // The caret stands at the end after typing, so one word to the left selects "Ravi", which
        // the next typing replaces.
        ui.Press(Key.Left, KeyModifiers.Control | KeyModifiers.Shift);
        Assert.Equal("Ravi", field.SelectedText);
        ui.Type("Rao");
        ui.Press(Key.Home);
        ui.Press(Key.Delete);
        ui.Type("Á");
        ui.Press(Key.End);
        // Deletes the word "Rao" but keeps the space before it, which leaves five characters and
        // the caret at 5.
        ui.Press(Key.Backspace, KeyModifiers.Control);

        Assert.Equal("Ásha ", field.Text);
        // One entry per edit: a typed string arrives whole, and moving the caret or selecting
        // reports nothing.
        Assert.Equal(new[] { "Asha Ravi", "Asha Rao", "sha Rao", "Ásha Rao", "Ásha " }, changes);
        Assert.Equal(5, field.CaretIndex);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_platform_clipboard()
    {
        var (ui, field, _) = Focused();
        ui.Type("hello world");

        ui.Press(Key.A, KeyModifiers.Control);
        ui.Press(Key.C, KeyModifiers.Control);
        Assert.Equal("hello world", ui.Platform.Clipboard);
        // Drops the selection made for the copy, so the paste adds to the text instead of
        // replacing it.
        ui.Press(Key.End);
        // The line break and the tab each become one space, which keeps the pasted text on a
        // single line.
        ui.Platform.Clipboard = "\nline\ttwo";
        ui.Press(Key.V, KeyModifiers.Control);
        Assert.Equal("hello world line two", field.Text);

        field.Select(0, 6);
        ui.Press(Key.X, KeyModifiers.Control);
        Assert.Equal("world line two", field.Text);
        Assert.Equal("hello ", ui.Platform.Clipboard);
    }

    [Fact]
    public void A_masked_field_reads_as_dots_and_gives_nothing_to_the_clipboard()
    {
        var (ui, field, _) = Focused(f => f.Masked = true);
        ui.Type("s3cret");
        ui.Platform.Clipboard = "untouched";

        ui.Press(Key.A, KeyModifiers.Control);
        ui.Press(Key.C, KeyModifiers.Control);
        // Cut must refuse as a whole: the clipboard stays as it was and the text is not deleted
        // either.
        ui.Press(Key.X, KeyModifiers.Control);

        Assert.Equal("••••••", field.ReadableText);
        Assert.Equal("s3cret", field.Text);
        Assert.Equal("untouched", ui.Platform.Clipboard);
    }

    /// <summary>
    /// A limit of 0 means no limit. In the emoji case the thumb and its skin tone form one visible
    /// letter of four UTF-16 units; only one place is left after "ab", so the letter is dropped
    /// whole and not cut.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "12a3 4\n5", "12345")]
    [InlineData(false, 5, "abcdefg", "abcde")]
    [InlineData(true, 4, "98765", "9876")]
    [InlineData(false, 3, "ab👍🏽", "ab")]
    [InlineData(false, 0, "tab\there", "tab here")]
    public void Typed_text_keeps_to_digits_and_the_length_limit_without_splitting_a_letter(bool digitsOnly, int maxLength, string typed, string expected)
    {
        var (ui, field, _) = Focused(f =>
        {
            f.DigitsOnly = digitsOnly;
            f.MaxLength = maxLength;
        });

        ui.Type(typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Setting_text_as_typed_fires_changed_and_setting_it_from_code_does_not()
    {
        var (_, field, changes) = Focused(f => f.MaxLength = 4);

        field.Text = "stored";
        // Replaces the whole text and keeps the limit of 4, so "Asha Ravi" becomes "Asha".
        field.SetTextAsTyped("Asha Ravi");

        Assert.Equal("Asha", field.Text);
        Assert.Equal(new[] { "Asha" }, changes);
    }

    [Fact]
    public void A_double_press_selects_a_word_and_a_drag_selects_what_it_crosses()
    {
        var (ui, field, _) = Focused();
        ui.Type("one two three");
        ui.Press(Key.Home);
        // One point lies just inside the first letter and the other near the field's right edge,
        // beyond the text, so a drag between them crosses everything.
        var left = field.LocalToStage(new SkiaSharp.SKPoint(field.Style.PaddingX + 2, field.Height / 2));
        var right = field.LocalToStage(new SkiaSharp.SKPoint(field.Width - 4, field.Height / 2));

        // A second of rest keeps the click that gave focus from pairing with the first press
        // below; the later wait separates the drag from the double press.
        ui.Run(1);
        ui.Stage.PointerDown(left.X, left.Y);
        ui.Stage.PointerUp(left.X, left.Y);
        ui.Stage.PointerDown(left.X, left.Y);
        ui.Stage.PointerUp(left.X, left.Y);
        Assert.Equal("one", field.SelectedText);

        ui.Run(1);
        ui.Stage.PointerDown(left.X, left.Y);
        ui.Stage.PointerMove(right.X, right.Y);
        ui.Stage.PointerUp(right.X, right.Y);
        Assert.Equal("one two three", field.SelectedText);
    }

    [Fact]
    public void Enter_submits_Tab_moves_on_and_the_platform_text_entry_follows_the_focus()
    {
        InputField first = null!, second = null!;
        var ui = new UiFixture(root =>
        {
            first = root.Add(new InputField { Name = "Name 1" });
            second = root.Add(new InputField { Name = "Name 2", Y = 120 });
        });
        var submitted = new List<string>();
        first.Submitted += submitted.Add;

        ui.Click(first);
        Assert.True(ui.Platform.TextInputOn);
        ui.Type("Asha");
        // Enter submits but leaves the focus in place, so Tab moves on from the first field to the
        // second.
        ui.Press(Key.Enter);
        ui.Press(Key.Tab);
        ui.Type("Ravi");
        ui.Press(Key.Escape);

        Assert.Equal(new[] { "Asha" }, submitted);
        Assert.Equal(("Asha", "Ravi"), (first.Text, second.Text));
        Assert.Null(ui.Stage.Focused);
        Assert.False(ui.Platform.TextInputOn);
    }
}
