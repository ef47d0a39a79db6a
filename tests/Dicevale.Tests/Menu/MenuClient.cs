using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Tests.Menu;

/// <summary>One client driven the way a person drives it: it presses what it sees, types into fields, presses Escape.</summary>
internal sealed class MenuClient
{
    private const double Frame = 1 / 60.0;

    private MenuClient(MemorySettingsStore settings)
    {
        Settings = settings;
        Runtime = GameClient.Create(new ClientOptions { Settings = settings, Device = Device, Seed = 7, Start = DateTimeOffset.UnixEpoch });
    }

    public MemorySettingsStore Settings { get; }

    public RecordingDevice Device { get; } = new();

    public Runtime Runtime { get; }

    public Stage Stage => Runtime.Stage;

    public string? SceneName => Runtime.Scenes.Current?.Name;

    public static MenuClient Launch(string? loggedType = null, Action<MemorySettingsStore>? prepare = null)
    {
        var settings = new MemorySettingsStore();
        if (loggedType is not null)
        {
            settings.SetString(LoginKind.Key, loggedType);
        }

        prepare?.Invoke(settings);
        return new MenuClient(settings);
    }

    /// <summary>A client that has pressed "Play offline" and reached the menu.</summary>
    public static MenuClient InMenu(Action<MemorySettingsStore>? prepare = null) => Launch(prepare: prepare).Run().Press("Play offline").Run();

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

    public MenuClient Run(double seconds = 0.5)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Runtime.Step(Frame);
        }

        Assert.Empty(Runtime.Failures);
        return this;
    }

    /// <summary>The shown node with this name or caption.</summary>
    public Node Find(string nameOrCaption) =>
        Stage.Root.Descendants().LastOrDefault(n => (n.Name == nameOrCaption || n.ReadableText == nameOrCaption) && n.IsShown)
        ?? throw new Xunit.Sdk.XunitException($"Nothing named \"{nameOrCaption}\" is shown.");

    /// <summary>The node with this name, shown or not.</summary>
    public Node Named(string name) =>
        Stage.Root.FindByName<Node>(name) ?? throw new Xunit.Sdk.XunitException($"Nothing is named \"{name}\".");

    public bool Sees(string nameOrCaption) =>
        Stage.Root.Descendants().Any(n => (n.Name == nameOrCaption || n.ReadableText == nameOrCaption) && n.IsShown);

    /// <summary>Clicks the middle of a control; refuses one that is disabled or covered.</summary>
    public MenuClient Press(string nameOrCaption)
    {
        var node = Find(nameOrCaption);
        Assert.True(node.IsEnabledInTree, $"\"{nameOrCaption}\" is disabled.");
        var centre = node.StageCenter;
        var hit = Stage.HitTest(centre.X, centre.Y);
        Assert.True(hit is not null && Stage.IsWithin(hit, node), $"\"{nameOrCaption}\" is covered by {hit?.Name ?? "nothing"}.");
        Stage.PointerDown(centre.X, centre.Y);
        Stage.PointerUp(centre.X, centre.Y);
        return Run(0.3);
    }

    public MenuClient Type(string field, string text)
    {
        Press(field);
        Assert.True(Find(field) is Dicevale.Engine.Ui.InputField { IsFocused: true });
        Stage.TextInput(text);
        return Run(0.1);
    }

    public MenuClient Escape()
    {
        Stage.KeyDown(Key.Escape, KeyModifiers.None);
        return Run(0.3);
    }
}
