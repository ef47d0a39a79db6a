/*
 * Gives the simulation tests a world with one client whose scene is filled by a callback. Build
 * makes the runtime, registers the scene, loads it and only then adds the client to the world;
 * Register can add further scenes for a test to switch to. TinyField and PointerProbe are
 * receivers for typed text and pointer events, whose state a test can read back.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Simulation.Worlds;
using SkiaSharp;

namespace Dicevale.Tests.Simulation;

/// <summary>Tiny scenes on a bare runtime, stepped by a world, for testing the harness itself.</summary>
internal static class TestScenes
{
    public static readonly ButtonStyle Plain = new()
    {
        Normal = new BoxStyle { Fill = SKColors.Gray },
        Text = new TextStyle(20, FontWeight.Regular, SKColors.Black),
    };

    /// <summary>
    /// One seed goes to both the world and the runtime, so a single number fixes the chance in
    /// each.
    /// </summary>
    public static (World World, SimClient Client) Build(Action<Node, Runtime> build, int seed = 1, WorldOptions? options = null)
    {
        var world = new World(seed, options);
        var runtime = new Runtime(new RuntimeOptions { Name = "test", Seed = seed });
        Register(runtime, "Test", build);
        runtime.Scenes.LoadNow("Test");
        return (world, world.AddClient("test", runtime));
    }

    /// <summary>
    /// Registers a factory, so the callback runs against the root of whichever scene instance is
    /// being loaded.
    /// </summary>
    public static void Register(Runtime runtime, string name, Action<Node, Runtime> build) =>
        runtime.Scenes.Register(name, () => new TestScene(name, build));

    /// <summary>
    /// Every button is 200 by 80 in its parent's units, which the tests rely on when they place
    /// controls over or clear of each other.
    /// </summary>
    public static Button Button(this Node parent, string caption, float x, float y, string? name = null)
    {
        var button = parent.Add(new Button(caption, Plain) { Name = name });
        button.SetBounds(x, y, 200, 80);
        return button;
    }

    private sealed class TestScene(string name, Action<Node, Runtime> build) : Scene(name)
    {
        protected override void Load() => build(Root, Runtime);
    }
}

/// <summary>A text field as small as can be: it takes focus, typed text, Ctrl+A and Backspace.</summary>
internal sealed class TinyField : Node
{
    /// <summary>
    /// Set by Ctrl+A and used up by the next Backspace that finds text. That Backspace empties the
    /// field; without the flag it takes one character, so "Asha" becomes "Ash".
    /// </summary>
    private bool allSelected;

    public TinyField(string text)
    {
        Text = text;
        Interactive = true;
        CanFocus = true;
    }

    public string Text { get; private set; }

    public override string? ReadableText => Text;

    protected override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key == Key.A && modifiers.HasFlag(KeyModifiers.Control))
        {
            allSelected = true;
        }
        else if (key == Key.Backspace && Text.Length > 0)
        {
            Text = allSelected ? string.Empty : Text[..^1];
            allSelected = false;
        }

        return true;
    }

    protected override void OnTextInput(string text) => Text += text;
}

/// <summary>A control that records where the stage delivered its pointer events, in its own units.</summary>
internal sealed class PointerProbe : Node
{
    public PointerProbe() => Interactive = true;

    public List<string> Seen { get; } = new();

    protected override bool OnPointerDown(PointerEvent e)
    {
        // Rounded to whole units, so small errors from scaling and rotating do not break a
        // comparison of strings.
        Seen.Add($"down {e.LocalX:0},{e.LocalY:0}");
        return true;
    }

    protected override void OnPointerUp(PointerEvent e, bool inside) => Seen.Add($"up inside={inside}");
}
