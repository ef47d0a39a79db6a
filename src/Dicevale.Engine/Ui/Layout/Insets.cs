namespace Dicevale.Engine.Ui;

/// <summary>Space inside a container's edges, in stage units.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static readonly Insets None = default;

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static Insets All(float value) => new(value, value, value, value);

    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public static implicit operator Insets(float value) => All(value);
}

/// <summary>Where children sit across a row or column, or along it when they leave space over.</summary>
public enum Align
{
    Start,
    Center,
    End,

    /// <summary>Across the line: children take the full inner size. Along it: space goes between them.</summary>
    Stretch,
}
