using System.Text.Json;
using System.Text.Json.Serialization;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Desktop.Window;

/// <summary>One node a person could press or read, with its rectangle in window coordinates.</summary>
public sealed record MappedNode(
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
    float Height);

/// <summary>What the window shows at one moment: the scene, the window's size and the nodes on it, in stage order.</summary>
public sealed record StageMapSnapshot(long Sequence, string? Scene, int WindowWidth, int WindowHeight, IReadOnlyList<MappedNode> Nodes);

/// <summary>
/// A developer's map of the window: whenever the stage changed, and at most a few times a second,
/// it writes the visible nodes that a person could press or read to a file, replaced whole
/// (a temporary file, then a rename), so that a driver outside the process can find controls and
/// press them with the real mouse. It reads the stage and changes nothing.
/// </summary>
public sealed class StageMap
{
    /// <summary>The least time between two writes, in seconds.</summary>
    public const double IntervalSeconds = 0.2;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    private readonly string path;
    private readonly Action<string> log;
    private double lastWrite = double.NegativeInfinity;
    private bool changed = true;
    private bool failed;
    private long sequence;

    public StageMap(string path, Action<string> log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
    }

    /// <summary>The stage was painted afresh: the map is due again.</summary>
    public void Changed() => changed = true;

    /// <summary>Milliseconds until a pending write is due; null when nothing waits.</summary>
    public int? DueInMs(double now) => changed ? (int)Math.Clamp(Math.Ceiling((lastWrite + IntervalSeconds - now) * 1000), 0, int.MaxValue) : null;

    /// <summary>Writes the map when the stage changed and the last write is long enough ago.</summary>
    public void WriteIfDue(Stage stage, Func<SKPoint, SKPoint> toWindow, (int Width, int Height) windowSize, double now)
    {
        if (!changed || now - lastWrite < IntervalSeconds)
        {
            return;
        }

        changed = false;
        lastWrite = now;
        StageMapSnapshot snapshot;
        using (stage.Runtime.Enter())
        {
            snapshot = Read(stage, toWindow, windowSize, ++sequence);
        }

        try
        {
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(snapshot, Json));
            File.Move(temp, path, overwrite: true);
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed)
            {
                log($"The stage map could not be written: {e.Message}");
                failed = true;
            }
        }
    }

    /// <summary>The visible nodes that take input or carry text, with where they lie once mapped to the window.</summary>
    public static StageMapSnapshot Read(Stage stage, Func<SKPoint, SKPoint> toWindow, (int Width, int Height) windowSize, long sequence)
    {
        var nodes = new List<MappedNode>();
        var stack = new Stack<Node>();
        stack.Push(stage.Root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!node.Visible || node.Opacity <= 0 || node.IsDestroyed)
            {
                continue;
            }

            for (var i = node.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(node.Children[i]);
            }

            var text = node.ReadableText;
            if (!node.Interactive && string.IsNullOrEmpty(text))
            {
                continue;
            }

            var corners = new[]
            {
                toWindow(node.LocalToStage(new SKPoint(0, 0))),
                toWindow(node.LocalToStage(new SKPoint(node.Width, 0))),
                toWindow(node.LocalToStage(new SKPoint(0, node.Height))),
                toWindow(node.LocalToStage(new SKPoint(node.Width, node.Height))),
            };
            var left = corners.Min(c => c.X);
            var top = corners.Min(c => c.Y);
            nodes.Add(new MappedNode(
                node.Name,
                string.IsNullOrEmpty(text) ? null : text,
                node.GetType().Name,
                Within(node),
                node.Interactive,
                node.IsEnabledInTree,
                IsCovered(stage, node),
                stage.Focused is { } focused && Stage.IsWithin(focused, node),
                Round(left),
                Round(top),
                Round(corners.Max(c => c.X) - left),
                Round(corners.Max(c => c.Y) - top)));
        }

        return new StageMapSnapshot(sequence, stage.Scene?.Name, windowSize.Width, windowSize.Height, nodes);
    }

    /// <summary>
    /// Whether a finger on the node's centre would land on something else: a node that is neither
    /// the node (or inside it) nor, for a caption, the enabled control it belongs to. Off the
    /// stage counts as covered too.
    /// </summary>
    public static bool IsCovered(Stage stage, Node node)
    {
        var centre = node.StageCenter;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= stage.Width || centre.Y >= stage.Height)
        {
            return true;
        }

        var hit = stage.HitTest(centre.X, centre.Y);
        if (hit is null)
        {
            // Nothing takes input there: a text can be read, a control cannot be reached.
            return node.Interactive;
        }

        return !Stage.IsWithin(hit, node) && !(Stage.IsWithin(node, hit) && (!node.Interactive || (hit.Interactive && hit.IsEnabledInTree)));
    }

    /// <summary>The names of the node's named ancestors below the stage's own layers, outermost first: what it is part of.</summary>
    private static string? Within(Node node)
    {
        var names = new List<string>();
        for (var n = node.Parent; n is not null && n.Parent?.Parent is not null; n = n.Parent)
        {
            if (n.Name is { Length: > 0 } name)
            {
                names.Add(name);
            }
        }

        names.Reverse();
        return names.Count == 0 ? null : string.Join("/", names);
    }

    private static float Round(float value) => MathF.Round(value, 1);
}
