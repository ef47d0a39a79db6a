namespace Dicevale.Rules;

/// <summary>The die and the turn's run of sixes: a six rolls again, and the third six in a row ends the turn with nothing played.</summary>
public static class Dice
{
    public const int Faces = 6;
    public const int Six = 6;
    public const int ThreeSixes = 3;

    public static bool IsFace(int value) => value is >= 1 and <= Faces;
}
