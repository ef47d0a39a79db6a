namespace Dicevale.Engine.Ui;

/// <summary>Keys, text entry and focus. The focused widget sees a key first; the top dialog is next for Back.</summary>
public sealed partial class Stage
{
    public void KeyDown(Key key, KeyModifiers modifiers) => Runtime.Dispatch(() => KeyDownNow(key, modifiers));

    private void KeyDownNow(Key key, KeyModifiers modifiers)
    {
        if (Focused is { } focused && focused.IsShown && focused.IsEnabledInTree && focused.OnKey(key, modifiers))
        {
            return;
        }

        switch (key)
        {
            case Key.Tab:
                FocusNext(backwards: modifiers.HasFlag(KeyModifiers.Shift));
                break;
            case Key.Escape when TopDialog() is { } dialog:
                dialog.CancelByBack();
                break;
            case Key.Escape:
                Back?.Invoke();
                break;
        }
    }

    public void TextInput(string text) => Runtime.Dispatch(() => TextInputNow(text));

    private void TextInputNow(string text)
    {
        if (Focused is { } focused && focused.IsShown && focused.IsEnabledInTree)
        {
            focused.OnTextInput(text);
        }
    }

    public void Focus(Node? node)
    {
        if (Focused == node)
        {
            return;
        }

        var previous = Focused;
        Focused = node;
        previous?.OnFocusChanged(false);
        node?.OnFocusChanged(true);
        if (node is null)
        {
            Platform.StopTextInput();
        }
    }

    /// <summary>Moves the focus to the next focusable shown node in tree order, within the top dialog when one is open.</summary>
    public void FocusNext(bool backwards = false)
    {
        var scope = (Node?)TopDialog() ?? root;
        var candidates = scope.Descendants().Where(n => n.CanFocus && n.IsShown && n.IsEnabledInTree).ToList();
        if (candidates.Count == 0)
        {
            return;
        }

        var index = Focused is null ? -1 : candidates.IndexOf(Focused);
        var next = backwards
            ? (index <= 0 ? candidates.Count - 1 : index - 1)
            : (index + 1) % candidates.Count;
        Focus(candidates[next]);
    }

    /// <summary>The open dialog drawn above all others, if any: it owns the keyboard and the Back key.</summary>
    public Dialog? TopDialog() => FindTopDialog(root);

    private static Dialog? FindTopDialog(Node node)
    {
        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            var child = node.Children[i];
            if (!child.Visible)
            {
                continue;
            }

            if (FindTopDialog(child) is { } nested)
            {
                return nested;
            }

            if (child is Dialog { IsOpen: true } dialog)
            {
                return dialog;
            }
        }

        return null;
    }
}
