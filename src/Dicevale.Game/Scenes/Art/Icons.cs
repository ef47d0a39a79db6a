/*
 * Turns an Icon value into a small vector drawing in one colour. Of binds an icon and a colour
 * into a delegate for later use, and Draw does the same work at once: it asks Shapes for the
 * icon's SVG path data and passes it to DrawShapes, which scales the 24-unit grid to the rectangle
 * and strokes or fills each path. The gear and the star are computed by GearPath and StarPath
 * rather than written out. DrawClock stands apart and uses neither the grid nor the path data.
 * Nothing is stored between calls.
 */
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>
/// Each member is matched by an arm in Icons.Shapes. A value without an arm there gets an empty
/// list, so it draws nothing and raises no error.
/// </summary>
public enum Icon
{
    Settings,
    Help,
    Back,
    Close,
    SoundOn,
    SoundOff,
    Robot,
    People,
    Trophy,
    Crown,
    Star,
    Home,
    Exit,
    Check,
    Vibration,
    Bell,
    FriendAdd,
    Invite,
    Info,
    Logout,
    Lock,
    Offline,
    Bag,
    Wheel,
    Share,
    Gift,
    Chat,
}

/// <summary>
/// Line icons drawn on a 24-unit grid and scaled to the square they are given. Each is usable as a
/// button's icon: <c>button.Icon = Icons.Gear</c>, or in another colour <c>Icons.Of(Icon.Settings, Theme.Indigo)</c>.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Shared by the path data and the scale in DrawShapes: changing it alone would resize every
    /// grid icon, because the data is written for 24 units.
    /// </summary>
    private const float Grid = 24;
    /// <summary>
    /// Given in grid units, so lines thicken with the icon: in a 48-unit square the scale is 2 and
    /// the stroke comes out 4.4 wide.
    /// </summary>
    private const float Stroke = 2.2f;

    /// <summary>
    /// Each read of this property, and of those below, calls Of again and gets a new delegate, so
    /// compare icons by their Icon value and not by delegate.
    /// </summary>
    public static Action<SKCanvas, SKRect> Gear => Of(Icon.Settings);

    public static Action<SKCanvas, SKRect> Help => Of(Icon.Help);

    public static Action<SKCanvas, SKRect> Back => Of(Icon.Back);

    public static Action<SKCanvas, SKRect> Close => Of(Icon.Close);

    public static Action<SKCanvas, SKRect> SoundOn => Of(Icon.SoundOn);

    public static Action<SKCanvas, SKRect> SoundOff => Of(Icon.SoundOff);

    public static Action<SKCanvas, SKRect> Robot => Of(Icon.Robot);

    public static Action<SKCanvas, SKRect> People => Of(Icon.People);

    public static Action<SKCanvas, SKRect> Trophy => Of(Icon.Trophy);

    public static Action<SKCanvas, SKRect> Crown => Of(Icon.Crown);

    public static Action<SKCanvas, SKRect> Star => Of(Icon.Star);

    public static Action<SKCanvas, SKRect> Home => Of(Icon.Home);

    public static Action<SKCanvas, SKRect> Exit => Of(Icon.Exit);

    public static Action<SKCanvas, SKRect> Check => Of(Icon.Check);

    /// <summary>An icon in the given colour (white when none is given).</summary>
    public static Action<SKCanvas, SKRect> Of(Icon icon, SKColor? color = null)
    {
        // The colour is settled here, when the delegate is made, and not each time it draws.
        var ink = color ?? Theme.Paper;
        return (canvas, rect) => Draw(canvas, rect, icon, ink);
    }

    /// <summary>
    /// The gear is an outline with a second contour for its hole. Even-odd filling leaves out
    /// whatever lies inside both, whichever way the contours run; the other icons use the usual
    /// winding rule.
    /// </summary>
    public static void Draw(SKCanvas canvas, SKRect rect, Icon icon, SKColor color) =>
        DrawShapes(canvas, rect, Shapes(icon), color, icon == Icon.Settings ? SKPathFillType.EvenOdd : SKPathFillType.Winding);

    /// <summary>
    /// A clock face of <paramref name="radius"/> round <paramref name="centre"/>, its hands at ten
    /// past twelve. Unlike the grid icons its sizes and stroke are in the canvas's own units.
    /// </summary>
    public static void DrawClock(SKCanvas canvas, SKPoint centre, float radius, float strokeWidth, SKColor color)
    {
        // A stroke is centred on its path, so the face reaches half of strokeWidth beyond radius.
        using var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = strokeWidth, Color = color, StrokeCap = SKStrokeCap.Round };
        canvas.DrawCircle(centre, radius, pen);
        // This hand points straight up and is the longer one, at 0.6 of the radius. The next
        // points right and about 24 degrees below the horizontal, since y grows downwards, and is
        // about 0.49 of the radius long.
        canvas.DrawLine(centre, new SKPoint(centre.X, centre.Y - radius * 0.6f), pen);
        canvas.DrawLine(centre, new SKPoint(centre.X + radius * 0.45f, centre.Y + radius * 0.2f), pen);
    }

    /// <summary>
    /// Draws line icons laid out on a 24-unit grid into <paramref name="rect"/>: each shape is SVG
    /// path data, stroked with round ends or filled.
    /// </summary>
    public static void DrawShapes(SKCanvas canvas, SKRect rect, IEnumerable<(string Data, bool Filled)> shapes, SKColor color, SKPathFillType fillType = SKPathFillType.Winding)
    {
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        // The scale also applies to the stroke. Unequal sides stretch the icon, so callers who
        // want true proportions should pass a square.
        canvas.Scale(rect.Width / Grid, rect.Height / Grid);
        using var line = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var fill = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
        // Shapes are painted in the order given, so a later one covers an earlier one where they
        // overlap. The sequence is walked once, and an empty one leaves the canvas untouched.
        foreach (var (data, filled) in shapes)
        {
            using var path = SKPath.ParseSvgPathData(data);
            // Matters for filled shapes only; a stroke follows the outline under either rule.
            path.FillType = fillType;
            canvas.DrawPath(path, filled ? fill : line);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Filled marks whether a shape is filled or stroked. Full circles are written as one arc that
    /// ends 0.01 to the right of its start and is then closed, because SVG drops an arc whose two
    /// ends coincide. The start is the top of the circle, so "M12 2.5a9.5 9.5 0 1 0 0.01 0Z" is
    /// centred on 12, 12 and runs from 2.5 to 21.5. To move such a circle change the M pair; to
    /// resize it about the same centre change both radii and the starting y.
    /// </summary>
    private static IEnumerable<(string Data, bool Filled)> Shapes(Icon icon) => icon switch
    {
        Icon.Settings => new[] { (GearPath(), true) },
        Icon.Help => new[]
        {
            ("M12 2.5a9.5 9.5 0 1 0 0.01 0Z", false),
            ("M9.2 9.3a2.9 2.9 0 0 1 5.6 1c0 1.9-2.8 2.5-2.8 4.2", false),
            ("M12 17.1a1.25 1.25 0 1 0 0.01 0Z", true),
        },
        Icon.Back => new[] { ("M19.5 12H5 M11.5 5.5 5 12l6.5 6.5", false) },
        Icon.Close => new[] { ("M6.5 6.5l11 11 M17.5 6.5l-11 11", false) },
        Icon.SoundOn => new[]
        {
            ("M3.5 9.2h3.8L12.5 5v14l-5.2-4.2H3.5Z", true),
            ("M15.6 8.9a4.4 4.4 0 0 1 0 6.2 M18.2 6.3a8.1 8.1 0 0 1 0 11.4", false),
        },
        Icon.SoundOff => new[]
        {
            ("M3.5 9.2h3.8L12.5 5v14l-5.2-4.2H3.5Z", true),
            ("M15.8 9.4l5 5.2 M20.8 9.4l-5 5.2", false),
        },
        Icon.Robot => new[]
        {
            ("M7.5 8.5h9a3 3 0 0 1 3 3v5a3 3 0 0 1-3 3h-9a3 3 0 0 1-3-3v-5a3 3 0 0 1 3-3Z", false),
            ("M12 8.5V5.2", false),
            ("M12 2.6a1.5 1.5 0 1 0 0.01 0Z", true),
            ("M9.2 12.2a1.5 1.5 0 1 0 0.01 0Z M14.8 12.2a1.5 1.5 0 1 0 0.01 0Z", true),
            ("M9.5 16.6h5 M2 12.5v3 M22 12.5v3", false),
        },
        Icon.People => new[]
        {
            ("M9 4.2a3.6 3.6 0 1 0 0.01 0Z", false),
            ("M2.8 20c0-3.6 2.8-6 6.2-6s6.2 2.4 6.2 6", false),
            ("M16.2 5a3 3 0 0 1 0 5.8 M18 14.3c2 0.8 3.3 2.9 3.3 5.4", false),
        },
        Icon.Trophy => new[]
        {
            ("M7 3.5h10v5.5a5 5 0 0 1-10 0Z", false),
            ("M7 5.5H4.2v1.4a3.2 3.2 0 0 0 3.2 3.2 M17 5.5h2.8v1.4a3.2 3.2 0 0 1-3.2 3.2", false),
            ("M12 14v3.5 M8 20.5h8 M9.5 17.5h5", false),
        },
        Icon.Crown => new[]
        {
            ("M3 7.5l4.6 4.2L12 4.5l4.4 7.2L21 7.5l-1.9 10.5H4.9Z", true),
            ("M5 20.5h14", false),
        },
        Icon.Star => new[] { (StarPath(), true) },
        Icon.Home => new[]
        {
            ("M3.5 10.8 12 3.8l8.5 7", false),
            ("M5.8 9.2v10.3h4.4v-5.6h3.6v5.6h4.4V9.2", false),
        },
        Icon.Exit => new[]
        {
            ("M13.5 4H6.2a1.2 1.2 0 0 0-1.2 1.2v13.6A1.2 1.2 0 0 0 6.2 20h7.3", false),
            ("M10 12h10.5 M16.8 8.3 20.5 12l-3.7 3.7", false),
        },
        Icon.Check => new[] { ("M4.8 12.6l4.6 4.6L19.4 7", false) },
        Icon.Vibration => new[]
        {
            ("M9 3.5h6a1.5 1.5 0 0 1 1.5 1.5v14a1.5 1.5 0 0 1-1.5 1.5H9A1.5 1.5 0 0 1 7.5 19V5A1.5 1.5 0 0 1 9 3.5Z", false),
            ("M4.2 8.5v7 M19.8 8.5v7 M1.8 10.2v3.6 M22.2 10.2v3.6", false),
        },
        Icon.Bell => new[]
        {
            ("M6 16.8V11a6 6 0 0 1 12 0v5.8l1.6 1.7H4.4Z", false),
            ("M10 20.6a2.2 2.2 0 0 0 4 0", false),
        },
        Icon.FriendAdd => new[]
        {
            ("M9.5 4.2a3.6 3.6 0 1 0 0.01 0Z", false),
            ("M3.2 20c0-3.6 2.8-6 6.3-6 2 0 3.7 0.8 4.8 2.1", false),
            ("M18.5 13v7 M15 16.5h7", false),
        },
        Icon.Invite => new[]
        {
            ("M4.5 6h15a1 1 0 0 1 1 1v10a1 1 0 0 1-1 1h-15a1 1 0 0 1-1-1V7a1 1 0 0 1 1-1Z", false),
            ("M4 7l8 6 8-6", false),
        },
        Icon.Info => new[]
        {
            ("M12 2.5a9.5 9.5 0 1 0 0.01 0Z", false),
            ("M12 11v6", false),
            ("M12 6.6a1.25 1.25 0 1 0 0.01 0Z", true),
        },
        Icon.Logout => new[]
        {
            ("M10.5 4h7.3a1.2 1.2 0 0 1 1.2 1.2v13.6a1.2 1.2 0 0 1-1.2 1.2h-7.3", false),
            ("M14 12H3.5 M7.2 8.3 3.5 12l3.7 3.7", false),
        },
        Icon.Lock => new[]
        {
            ("M6.5 10.5h11a1.5 1.5 0 0 1 1.5 1.5v7a1.5 1.5 0 0 1-1.5 1.5h-11A1.5 1.5 0 0 1 5 19v-7a1.5 1.5 0 0 1 1.5-1.5Z", false),
            ("M8.2 10.5V7.6a3.8 3.8 0 0 1 7.6 0v2.9", false),
            ("M12 14a1.4 1.4 0 1 0 0.01 0Z", true),
        },
        Icon.Offline => new[]
        {
            ("M2.5 9a14 14 0 0 1 19 0", false),
            ("M5.8 12.4a9.2 9.2 0 0 1 12.4 0", false),
            ("M9.1 15.8a4.4 4.4 0 0 1 5.8 0", false),
            ("M12 19.6a1.3 1.3 0 1 0 0.01 0Z", true),
            ("M4 3.5 20 20.5", false),
        },
        Icon.Bag => new[]
        {
            ("M5.2 8h13.6l-1 11.3a1.4 1.4 0 0 1-1.4 1.2H7.6a1.4 1.4 0 0 1-1.4-1.2Z", false),
            ("M8.8 10.5V7.2a3.2 3.2 0 0 1 6.4 0v3.3", false),
        },
        Icon.Wheel => new[]
        {
            ("M12 2.8a9.2 9.2 0 1 0 0.01 0Z", false),
            ("M12 2.8v18.4 M2.8 12h18.4 M5.5 5.5l13 13 M18.5 5.5l-13 13", false),
            ("M12 9.6a2.4 2.4 0 1 0 0.01 0Z", true),
        },
        Icon.Share => new[]
        {
            ("M18 2.8a2.9 2.9 0 1 0 0.01 0Z M6 9.1a2.9 2.9 0 1 0 0.01 0Z M18 15.4a2.9 2.9 0 1 0 0.01 0Z", false),
            ("M8.6 10.6l6.8-3.9 M8.6 13.4l6.8 3.9", false),
        },
        Icon.Gift => new[]
        {
            ("M4 8.5h16v3.5H4Z M5.5 12h13v8.5h-13Z", false),
            ("M12 8.5v12", false),
            ("M12 8.5C10.8 5 7.2 4.2 7 6.4 6.9 8 9.5 8.5 12 8.5c2.5 0 5.1-0.5 5-2.1-0.2-2.2-3.8-1.4-5 2.1Z", false),
        },
        Icon.Chat => new[]
        {
            ("M5 4.5h14a1.8 1.8 0 0 1 1.8 1.8v9a1.8 1.8 0 0 1-1.8 1.8H10l-4.6 3.6v-3.6H5a1.8 1.8 0 0 1-1.8-1.8v-9A1.8 1.8 0 0 1 5 4.5Z", false),
            ("M8 9.5h8 M8 12.7h5", false),
        },
        _ => Array.Empty<(string, bool)>(),
    };

    /// <summary>Eight teeth round a ring with a hole, as one even-odd path.</summary>
    private static string GearPath()
    {
        const int Teeth = 8;
        const float Outer = 10.6f;
        const float Inner = 7.9f;
        const float Hole = 3.3f;
        var parts = new List<string>();
        // Four points make one tooth: inner, outer, outer, inner.
        for (var i = 0; i < Teeth * 4; i++)
        {
            // The points lie 11.25 degrees apart and are turned back by half a step. The first
            // tooth rises from -5.625 degrees on the inner radius to 5.625 on the outer, stays out
            // until 16.875 and is back in at 28.125; the next begins at 39.375. The f suffix keeps
            // the division from being done in integers, which would give 0 for every i.
            var angle = (i / (Teeth * 4f) * 2 * MathF.PI) - (MathF.PI / (Teeth * 4f));
            var radius = (i % 4) is 1 or 2 ? Outer : Inner;
            parts.Add(Point(12 + radius * MathF.Cos(angle), 12 + radius * MathF.Sin(angle)));
        }

        // The hole takes two half-circle arcs, from x 15.3 to 8.7 and back, as a single arc cannot
        // return to its own start. Point(Hole, Hole) is used here to write the arc's pair of
        // radii, not a position.
        return "M" + string.Join(" L", parts) + " Z " +
            $"M{Point(12 + Hole, 12)} A{Point(Hole, Hole)} 0 1 0 {Point(12 - Hole, 12)} A{Point(Hole, Hole)} 0 1 0 {Point(12 + Hole, 12)} Z";
    }

    private static string StarPath()
    {
        const float Outer = 10f;
        const float Inner = 4.3f;
        var parts = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and goes round in steps of 36 degrees, with even points on the
            // outer radius and odd ones on the inner.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var radius = i % 2 == 0 ? Outer : Inner;
            // The centre sits at 12.8, not 12, because a five-pointed star reaches further up than
            // down. The top point lands at 2.8 and the lowest two near 20.9, which leaves similar
            // margins on the grid.
            parts.Add(Point(12 + radius * MathF.Cos(angle), 12.8f + radius * MathF.Sin(angle)));
        }

        return "M" + string.Join(" L", parts) + " Z";
    }

    /// <summary>
    /// The invariant culture is needed because SVG reads a comma as a separator: 12.5 written as
    /// "12,5" would become two numbers. At most three decimals are kept.
    /// </summary>
    private static string Point(float x, float y) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x:0.###} {y:0.###}");
}
