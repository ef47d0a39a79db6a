/*
 * Gives the UI tests a runtime whose only scene is built by a callback, and methods that act as
 * pointer, keyboard and clock. The constructor loads the scene at once, so nodes made in the
 * callback can be used as soon as it returns. Input goes to the Stage directly, and time moves
 * only when Drag or Run steps the runtime.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Tests.Engine;

/// <summary>A runtime with one scene built by the test, and a person's hands on its stage.</summary>
public sealed class UiFixture
{
    public const double Frame = 1 / 60.0;

    public UiFixture(Action<Node> build)
    {
        Runtime = new Runtime(new RuntimeOptions());
        // The Platform property is initialised before the constructor body runs, so the stage has
        // its fake before build adds any node.
        Runtime.Stage.Platform = Platform;
        Runtime.Scenes.Register("test", () => new BuiltScene(build));
        Runtime.Scenes.LoadNow("test");
    }

    public Runtime Runtime { get; }

    public Stage Stage => Runtime.Stage;

    public FakeUiPlatform Platform { get; } = new();

    public Node Root => Stage.Scene!;

    /// <summary>
    /// The centre is read once, so later clicks land on the same point even if the first one moves
    /// the node.
    /// </summary>
    public void Click(Node node, int clickCount = 1)
    {
        var at = node.StageCenter;
        for (var i = 0; i < clickCount; i++)
        {
            Stage.PointerDown(at.X, at.Y);
            Stage.PointerUp(at.X, at.Y);
        }
    }

    /// <summary>
    /// A negative dy drags upwards. With -120 and four steps the pointer is moved to -30, -60, -90
    /// and -120, with a frame after each move, and is let go at the last point with no frame after
    /// it.
    /// </summary>
    public void Drag(Node from, float dy, int steps = 4)
    {
        var at = from.StageCenter;
        Stage.PointerDown(at.X, at.Y);
        for (var i = 1; i <= steps; i++)
        {
            Stage.PointerMove(at.X, at.Y + dy * i / steps);
            Runtime.Step(Frame);
        }

        Stage.PointerUp(at.X, at.Y + dy);
    }

    public void Type(string text) => Stage.TextInput(text);

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => Stage.KeyDown(key, modifiers);

    /// <summary>
    /// Time is rounded up to whole frames: 0.02 seconds takes two steps of 1/60, and zero takes
    /// none.
    /// </summary>
    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Runtime.Step(Frame);
        }
    }

    private sealed class BuiltScene : Scene
    {
        private readonly Action<Node> build;

        public BuiltScene(Action<Node> build)
            : base("test")
        {
            this.build = build;
        }

        protected override void Load() => build(Root);
    }
}

/// <summary>
/// Keeps the clipboard in memory and notes whether text input is on, so a test can set or read both
/// without a system window.
/// </summary>
public sealed class FakeUiPlatform : IUiPlatform
{
    public string? Clipboard { get; set; }

    public bool TextInputOn { get; private set; }

    public string? GetClipboard() => Clipboard;

    public void SetClipboard(string text) => Clipboard = text;

    public void StartTextInput() => TextInputOn = true;

    public void StopTextInput() => TextInputOn = false;
}
