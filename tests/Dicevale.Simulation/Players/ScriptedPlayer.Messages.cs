using System.Text.RegularExpressions;

namespace Dicevale.Simulation.Players;

/// <summary>What a person does with the texts and mails that reach the phone, and with screens that take a while to come.</summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>The names of a toast on the stage: the engine's short message, and the card of a text or mail that reached the device.</summary>
    public static readonly IReadOnlySet<string> ToastNames = new HashSet<string>(StringComparer.Ordinal) { "Toast", "DeviceToast" };

    /// <summary>Waits until the scene shows.</summary>
    public ScriptedPlayer WaitForScene(string scene, double patience = DefaultPatience)
    {
        if (!world.RunUntil(() => client.SceneName == scene, patience, $"{Name} to see {scene}"))
        {
            throw new ScriptError($"{Name} waited {patience:0.#} s for {scene} in vain; it shows {client.SceneName}. {Controls.Summary(Stage)}");
        }

        return this;
    }

    /// <summary>The texts of the toasts shown now, oldest first.</summary>
    public IReadOnlyList<string> Toasts() =>
        Controls.Visible(Stage.Root).Where(n => n.Name is { } name && ToastNames.Contains(name)).Select(ReadAll).ToList();

    /// <summary>Waits for a toast that holds the text, and reads it whole.</summary>
    public string WaitForToast(string containing, double patience = DefaultPatience)
    {
        string? found = null;
        bool Shown() => (found = Toasts().LastOrDefault(t => t.Contains(containing, StringComparison.Ordinal))) is not null;
        if (!world.RunUntil(Shown, patience, $"{Name} to get a toast with \"{containing}\""))
        {
            throw new ScriptError($"{Name} waited {patience:0.#} s for a toast with \"{containing}\" in vain. {Controls.Summary(Stage)}");
        }

        return found!;
    }

    /// <summary>Waits for a toast that holds a one-time code, and reads the code from it as a person would.</summary>
    public string WaitForCode(string containing, double patience = DefaultPatience) =>
        CodeIn(WaitForToast(containing, patience))
        ?? throw new ScriptError($"{Name} read a toast with \"{containing}\" but found no code in it. {Controls.Summary(Stage)}");

    /// <summary>The first run of four to eight digits standing alone in the text; null when there is none.</summary>
    public static string? CodeIn(string text) => Code().Match(text) is { Success: true } match ? match.Value : null;

    private static string ReadAll(Engine.Ui.Node node) =>
        string.Join(" ", Controls.Visible(node).Select(n => n.ReadableText).OfType<string>().Where(t => t.Length > 0).Distinct());

    [GeneratedRegex(@"(?<!\d)\d{4,8}(?!\d)")]
    private static partial Regex Code();
}
