using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Tests.Driving;

/// <summary>A client driven as a person drives it: it presses what it sees and types into fields, one frame at a time.</summary>
internal abstract class DrivenClient<TSelf>
    where TSelf : DrivenClient<TSelf>
{
    private const double Frame = 1 / 60.0;

    /// <summary>Game seconds a press leaves for what it starts.</summary>
    protected virtual double PressSeconds => 0.3;

    public abstract Runtime Runtime { get; }

    public Stage Stage => Runtime.Stage;

    public string? SceneName => Runtime.Scenes.Current?.Name;

    private TSelf Self => (TSelf)this;

    public T With<T>(Func<GameManager, T> read)
    {
        using var scope = Runtime.Enter();
        return read(GameManager.Instance);
    }

    public void Do(Action<GameManager> act)
    {
        using var scope = Runtime.Enter();
        act(GameManager.Instance);
    }

    public TSelf Run(double seconds = 0.5)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Runtime.Step(Frame);
        }

        Assert.Empty(Runtime.Failures);
        return Self;
    }

    /// <summary>The shown node with this name or caption.</summary>
    public Node Find(string nameOrCaption) =>
        Stage.Root.Descendants().LastOrDefault(n => (n.Name == nameOrCaption || n.ReadableText == nameOrCaption) && n.IsShown)
        ?? throw new Xunit.Sdk.XunitException($"Nothing named \"{nameOrCaption}\" is shown. Shown: {string.Join(", ", Shown())}");

    public bool Sees(string nameOrCaption) =>
        Stage.Root.Descendants().Any(n => (n.Name == nameOrCaption || n.ReadableText == nameOrCaption) && n.IsShown);

    public string? Reads(string name) => Find(name).ReadableText;

    /// <summary>Clicks the middle of a control; refuses one that is disabled or covered.</summary>
    public TSelf Press(string nameOrCaption)
    {
        var node = Find(nameOrCaption);
        Assert.True(node.IsEnabledInTree, $"\"{nameOrCaption}\" is disabled.");
        var centre = node.StageCenter;
        var hit = Stage.HitTest(centre.X, centre.Y);
        Assert.True(hit is not null && Stage.IsWithin(hit, node), $"\"{nameOrCaption}\" is covered by {hit?.Name ?? "nothing"}.");
        Stage.PointerDown(centre.X, centre.Y);
        Stage.PointerUp(centre.X, centre.Y);
        return Run(PressSeconds);
    }

    public TSelf Type(string field, string text)
    {
        Press(field);
        Assert.True(Find(field) is InputField { IsFocused: true }, $"\"{field}\" took no focus.");
        Stage.TextInput(text);
        return Run(0.1);
    }

    private IEnumerable<string> Shown() =>
        Stage.Root.Descendants().Where(n => n.IsShown && n.Name is not null && (n.Interactive || n is Label)).Select(n => n.Name!).Distinct().Take(40);
}
