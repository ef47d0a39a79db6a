using Dicevale.Engine.Ui;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Players;

/// <summary>
/// A person at one client. It presses what a person would press, found by name or caption, and is
/// refused, with a <see cref="ScriptError"/> that says what is on the screen instead, when the
/// control is hidden, disabled or covered. Presses go through the stage's own hit testing.
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>How often a waiting person looks at the screen again, in seconds.</summary>
    public const double GlanceSeconds = 0.25;

    /// <summary>How long a person waits for a control before giving up, in seconds of game time.</summary>
    public const double DefaultPatience = 60;

    private readonly SimClient client;
    private readonly World world;

    internal ScriptedPlayer(SimClient client, World world, int seed)
    {
        this.client = client;
        this.world = world;
        Random = new Random(seed);
        MinThinkSeconds = world.Options.MinThinkSeconds;
        MaxThinkSeconds = world.Options.MaxThinkSeconds;
    }

    public string Name => client.Name;

    public SimClient Client => client;

    /// <summary>The world the person's phone is in.</summary>
    public World World => world;

    public Stage Stage => client.Stage;

    /// <summary>The person's own chance: which pawn to take, how long to think.</summary>
    public Random Random { get; }

    public double MinThinkSeconds { get; set; }

    public double MaxThinkSeconds { get; set; }

    /// <summary>Presses the one pressable control with this name or caption.</summary>
    public ScriptedPlayer Press(string control) => Press(Find(control));

    /// <summary>Presses a node found by other means (one of <see cref="Pressable"/>, say).</summary>
    public ScriptedPlayer Press(Node node)
    {
        if (Controls.WhyNotPressable(node, Stage) is { } reason)
        {
            throw new ScriptError($"{Name} cannot press {Controls.Describe(node)}: it is {reason}. {Controls.Summary(Stage)}");
        }

        client.CatchUp();
        var centre = node.StageCenter;
        world.Events.Add(Name, "presses " + Controls.Describe(node));
        Stage.PointerDown(centre.X, centre.Y);
        Stage.PointerUp(centre.X, centre.Y);
        client.Wake();
        return this;
    }

    /// <summary>Turns the mouse wheel over a node, as a person scrolls a list: a positive step scrolls down.</summary>
    public ScriptedPlayer Wheel(Node over, float steps)
    {
        client.CatchUp();
        var centre = over.StageCenter;
        world.Events.Add(Name, $"scrolls {Controls.Describe(over)} by {steps}");
        Stage.Wheel(centre.X, centre.Y, -steps);
        client.Wake();
        return this;
    }

    /// <summary>Presses an input field and types into it as a person would: select all, delete, type.</summary>
    public ScriptedPlayer Type(string field, string text)
    {
        var node = Find(field);
        Press(node);
        if (Stage.Focused is not { } focused || !Stage.IsWithin(focused, node) && !Stage.IsWithin(node, focused))
        {
            throw new ScriptError($"{Name} pressed {Controls.Describe(node)} to type into it, but it took no focus. {Controls.Summary(Stage)}");
        }

        Stage.KeyDown(Key.A, KeyModifiers.Control);
        Stage.KeyDown(Key.Backspace, KeyModifiers.None);
        if (focused.ReadableText is { Length: > 0 } left)
        {
            Stage.KeyDown(Key.End, KeyModifiers.None);
            for (var i = 0; i < left.Length; i++)
            {
                Stage.KeyDown(Key.Backspace, KeyModifiers.None);
            }
        }

        world.Events.Add(Name, $"types \"{text}\" into {Controls.Describe(node)}");
        Stage.TextInput(text);
        client.Wake();
        return this;
    }

    /// <summary>The back key (Escape on a desktop).</summary>
    public ScriptedPlayer Back()
    {
        client.CatchUp();
        world.Events.Add(Name, "presses the back key");
        Stage.KeyDown(Key.Escape, KeyModifiers.None);
        client.Wake();
        return this;
    }

    /// <summary>The text of the shown node with this name (its own, or its children's).</summary>
    public string Reads(string name)
    {
        var node = Controls.Visible(Stage.Root).FirstOrDefault(n => n.Name == name)
            ?? throw new ScriptError($"{Name} looks for '{name}' to read it, but it is not shown. {Controls.Summary(Stage)}");
        return node.ReadableText
            ?? string.Join(" ", Controls.Visible(node).Skip(1).Select(n => n.ReadableText).OfType<string>());
    }

    /// <summary>Whether any shown node's text is or contains the given text.</summary>
    public bool Sees(string text) =>
        Controls.Visible(Stage.Root).Any(n => n.ReadableText is { } t && t.Contains(text, StringComparison.Ordinal));

    /// <summary>Whether a control with this name or caption could be pressed now.</summary>
    public bool Can(string control) => Pressable(control).Count > 0;

    /// <summary>Every pressable control with this name or caption, in stage order.</summary>
    public IReadOnlyList<Node> Pressable(string control)
    {
        var matches = Controls.Visible(Stage.Root).Where(n => Controls.Matches(n, control)).ToList();
        return Controls.Outermost(matches).Where(n => Controls.WhyNotPressable(n, Stage) is null).ToList();
    }

    private Node Find(string control)
    {
        var matches = Controls.Outermost(Controls.All(Stage.Root).Where(n => Controls.Matches(n, control)).ToList());
        var pressable = matches.Where(n => Controls.WhyNotPressable(n, Stage) is null).ToList();
        if (pressable.Count == 1)
        {
            return pressable[0];
        }

        if (pressable.Count > 1)
        {
            throw new ScriptError($"{Name} sees {pressable.Count} controls '{control}' and cannot tell which to press. {Controls.Summary(Stage)}");
        }

        var why = matches.Count == 0
            ? "there is none"
            : string.Join("; ", matches.Select(m => Controls.WhyNotPressable(m, Stage)).Distinct());
        throw new ScriptError($"{Name} cannot press '{control}': {why}. {Controls.Summary(Stage)}");
    }
}
