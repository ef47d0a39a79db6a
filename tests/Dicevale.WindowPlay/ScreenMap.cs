using System.Text.Json;

namespace Dicevale.WindowPlay;

/// <summary>One node of the window's stage map: what it is called, what it says, whether a finger reaches it, and where it lies.</summary>
public sealed record MapNode(
    string? Name,
    string? Text,
    string Type,
    string? Within,
    bool Interactive,
    bool Enabled,
    bool Covered,
    bool Focused,
    float X,
    float Y,
    float Width,
    float Height)
{
    public float CentreX => X + Width / 2;

    public float CentreY => Y + Height / 2;

    /// <summary>A finger on its centre would press it.</summary>
    public bool Pressable => Interactive && Enabled && !Covered;

    public bool Matches(string nameOrCaption) => Name == nameOrCaption || Text == nameOrCaption;

    public string Describe() =>
        Name is { } name ? (Text is { Length: > 0 } t && t != name ? $"'{name}' (\"{t}\")" : $"'{name}'") : $"\"{Text}\"";
}

/// <summary>What one window showed at one moment, as its stage map file has it.</summary>
public sealed record ScreenMap(long Sequence, string? Scene, int WindowWidth, int WindowHeight, IReadOnlyList<MapNode> Nodes)
{
    private const int ListedControls = 24;
    private const int ListedTexts = 14;

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public static readonly ScreenMap Empty = new(0, null, 0, 0, Array.Empty<MapNode>());

    /// <summary>Reads the map file; null while there is none yet (the file is replaced whole, so it is never half written).</summary>
    public static ScreenMap? Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<ScreenMap>(File.ReadAllBytes(path), Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The pressable controls with this name or caption.</summary>
    public IReadOnlyList<MapNode> Pressable(string control) => Nodes.Where(n => n.Pressable && n.Matches(control)).ToList();

    /// <summary>Whether a text that is not covered is or contains the given text.</summary>
    public bool Sees(string text) => Nodes.Any(n => !n.Covered && n.Text is { } t && t.Contains(text, StringComparison.Ordinal));

    /// <summary>The uncovered node with this name, if shown.</summary>
    public MapNode? Named(string name) => Nodes.FirstOrDefault(n => n.Name == name && !n.Covered);

    /// <summary>What a person sees: what they could press and some of the texts, for an error message.</summary>
    public string Summary()
    {
        var controls = Nodes.Where(n => n.Pressable).Take(ListedControls).Select(n => n.Describe()).ToList();
        var texts = Nodes.Where(n => !n.Interactive && !n.Covered && n.Text is { Length: > 0 }).Take(ListedTexts).Select(n => $"\"{n.Text}\"").ToList();
        return $"On {Scene ?? "no scene"} one can press {(controls.Count == 0 ? "nothing" : string.Join(", ", controls))}; "
            + $"the screen reads {(texts.Count == 0 ? "nothing" : string.Join(", ", texts))}.";
    }
}
