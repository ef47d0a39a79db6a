using Dicevale.Engine.Ui;

namespace Dicevale.Simulation.Players;

/// <summary>Looks at a stage the way a person does: what is shown, what it says, what a finger on it would reach.</summary>
public static class Controls
{
    private const int ListedControls = 24;
    private const int ListedTexts = 12;

    /// <summary>Shown and not faded out, nor any ancestor.</summary>
    public static bool IsVisible(Node node)
    {
        if (!node.IsShown)
        {
            return false;
        }

        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Opacity <= 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The nodes a person can see, in stage order (parents before children, earlier siblings first).</summary>
    public static IEnumerable<Node> Visible(Node root)
    {
        var stack = new Stack<Node>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!node.Visible || node.Opacity <= 0)
            {
                continue;
            }

            yield return node;
            for (var i = node.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(node.Children[i]);
            }
        }
    }

    /// <summary>Every node, shown or not, in stage order.</summary>
    public static IEnumerable<Node> All(Node root)
    {
        var stack = new Stack<Node>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (var i = node.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(node.Children[i]);
            }
        }
    }

    /// <summary>A control is found by its name or by its caption, letter for letter.</summary>
    public static bool Matches(Node node, string nameOrCaption) =>
        node.Name == nameOrCaption || node.ReadableText == nameOrCaption;

    /// <summary>Why a press on the node's centre would not reach it; null when it would.</summary>
    public static string? WhyNotPressable(Node node, Stage stage)
    {
        if (node.IsDestroyed || node.Stage != stage)
        {
            return "gone";
        }

        if (!IsVisible(node))
        {
            return "hidden";
        }

        if (!node.IsEnabledInTree)
        {
            return "disabled";
        }

        var centre = node.StageCenter;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= stage.Width || centre.Y >= stage.Height)
        {
            return "off the screen";
        }

        var hit = stage.HitTest(centre.X, centre.Y);
        if (hit is null)
        {
            return "not a control";
        }

        // The finger lands on the node or inside it, or on the button whose caption the node is.
        if (Stage.IsWithin(hit, node) || (Stage.IsWithin(node, hit) && hit.Interactive && hit.IsEnabledInTree))
        {
            return null;
        }

        return "covered by " + Describe(hit);
    }

    /// <summary>Drops every match that lies inside another match, so a button and its caption count once.</summary>
    public static List<Node> Outermost(List<Node> matches)
    {
        if (matches.Count < 2)
        {
            return matches;
        }

        return matches.Where(m => !matches.Any(other => other != m && Stage.IsWithin(m, other))).ToList();
    }

    public static string Describe(Node node)
    {
        var text = node.ReadableText;
        if (node.Name is { } name)
        {
            return text is { Length: > 0 } && text != name ? $"'{name}' (\"{text}\")" : $"'{name}'";
        }

        return text is { Length: > 0 } ? $"\"{text}\"" : $"a {node.GetType().Name}";
    }

    /// <summary>What a person sees now: the controls they could press and some of the texts, for an error message.</summary>
    public static string Summary(Stage stage)
    {
        var controls = new List<string>();
        var texts = new List<string>();
        foreach (var node in Visible(stage.Root))
        {
            if (node.Interactive && controls.Count < ListedControls && WhyNotPressable(node, stage) is null)
            {
                controls.Add(Describe(node));
            }
            else if (!node.Interactive && node.ReadableText is { Length: > 0 } text && texts.Count < ListedTexts)
            {
                texts.Add($"\"{text}\"");
            }
        }

        var scene = stage.Scene?.Name ?? "no scene";
        return $"On {scene} one can press {(controls.Count == 0 ? "nothing" : string.Join(", ", controls))}; "
            + $"the screen reads {(texts.Count == 0 ? "nothing" : string.Join(", ", texts))}.";
    }
}
